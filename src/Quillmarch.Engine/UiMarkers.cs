namespace Quillmarch.Engine;

/// <summary>An invisible hit area the size of the object's UI rectangle.</summary>
public sealed class RaycastTarget : Component { }
