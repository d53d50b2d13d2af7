namespace Quillmarch.Engine;

/// <summary>An invisible hit area the size of the object's UI rectangle.</summary>
public sealed class RaycastTarget : Component { }

/// <summary>
/// A part of the interface that seldom changes, lying on a solid colour: it shows only inside its own rectangle, and
/// a renderer that can keep pictures draws its kept picture again, as one quad, for as long as the part would draw
/// the same.
/// </summary>
public sealed class RetainedLayer : Component
{
    /// <summary>The opaque colour under the whole rectangle, with nothing else drawn there before the layer: the
    /// kept picture starts from it and replaces what is there. A colour that is not opaque keeps no picture.</summary>
    public Color backdrop;
}
