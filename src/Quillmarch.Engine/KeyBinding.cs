using System.Numerics;

namespace Quillmarch.Engine;

/// <summary>
/// Lets keys stand in for a tap on this object: a bound key taps the object at <see cref="anchor"/> (a
/// fraction of its rectangle) through the same routing as the pointer, or runs <see cref="onKey"/> there. Only
/// when a tap at that point would reach this object (or something inside it) does the key act, so whatever
/// covers the object, a dimmer above all, blocks its keys as it blocks taps, unless it is marked
/// <see cref="KeysPassThrough"/>.
/// </summary>
public sealed class KeyBinding : Component
{
    public Key[] keys = [];

    /// <summary>Where on the object the key taps: (0, 0) bottom-left, (1, 1) top-right.</summary>
    public Vector2 anchor = new(0.5f, 0.5f);

    /// <summary>Run instead of a tap, for keys that have no button of their own.</summary>
    public Action? onKey;

    public bool Answers(Key key) => Array.IndexOf(keys, key) >= 0;
}
