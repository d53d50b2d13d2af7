namespace Quillmarch.Engine;

/// <summary>
/// Marks an overlay that takes taps but not keys: a key bound to something under it acts as if the overlay were not
/// there (see <see cref="KeyBinding"/>). For a notice over a screen that the player may go on playing by keys.
/// </summary>
public sealed class KeysPassThrough : Component
{
}
