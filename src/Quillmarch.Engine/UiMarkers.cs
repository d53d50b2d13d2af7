namespace Quillmarch.Engine;

/// <summary>An invisible hit area the size of the object's UI rectangle.</summary>
public sealed class RaycastTarget : Component { }

/// <summary>Clips the drawing (and hits) of the object's children to its UI rectangle.</summary>
public sealed class RectMask2D : Component { }
