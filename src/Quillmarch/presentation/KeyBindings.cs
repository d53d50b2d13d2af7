using System.Numerics;

namespace Quillmarch.Presentation;

/// <summary>Binds keys to the objects they tap; see <see cref="KeyBinding"/> for what blocks them.</summary>
public static class KeyBindings
{
    // A dimmer fills the screen and its panel the middle, so Escape taps it in a corner, where a tap reaches it.
    private static readonly Vector2 DimmerCorner = new(0.01f, 0.01f);

    public static KeyBinding Bind(SceneObject target, params Key[] keys)
    {
        var binding = target.AddComponent<KeyBinding>();
        binding.keys = keys;
        return binding;
    }

    /// <summary>The keys run the action wherever a tap at the target's centre would reach it.</summary>
    public static KeyBinding Bind(SceneObject target, Action onKey, params Key[] keys)
    {
        var binding = Bind(target, keys);
        binding.onKey = onKey;
        return binding;
    }

    /// <summary>The keys do what a tap on the dimmer does.</summary>
    public static KeyBinding BindDimmer(SceneObject dimmer, params Key[] keys)
    {
        var binding = Bind(dimmer, keys);
        binding.anchor = DimmerCorner;
        return binding;
    }
}
