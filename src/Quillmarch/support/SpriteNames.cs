using System.Globalization;

namespace Quillmarch.Support;

/// <summary>The atlas names the tables' numbers stand for, and the lookup that tolerates a missing sprite.</summary>
public static class SpriteNames
{
    /// <summary>Figures sit in rows of 18; a figure's second idle frame is the one right below it.</summary>
    public const int SecondFrameOffset = 18;

    public static string FigureFrameA(int figure) => "creatures_" + figure.ToString("00", CultureInfo.InvariantCulture);

    public static string FigureFrameB(int figure) => "creatures_" + (figure + SecondFrameOffset).ToString(CultureInfo.InvariantCulture);

    public static string HeroPortrait(int icon) => "classes_" + icon.ToString("00", CultureInfo.InvariantCulture);

    public static string AchievementIcon(int icon) => "skill_" + icon.ToString("000", CultureInfo.InvariantCulture);

    /// <summary>"ring_" + N with three digits, N from 1 to 105: the Ring slot's pictures.</summary>
    public static string Ring(int n) => "ring_" + n.ToString("000", CultureInfo.InvariantCulture);

    public const string GildedSuffix = "_gilded";

    /// <summary>The gold-recoloured variant of a hero figure or portrait.</summary>
    public static string Gilded(string name) => name + GildedSuffix;

    /// <summary>The gold-recoloured variant of a figure, or the figure itself when the atlas has none.</summary>
    public static Sprite? GildedSprite(Sprite? sprite) =>
        sprite == null ? null : Lookup(Gilded(sprite.Name)) ?? sprite;

    /// <summary>The sprite of that name in the game's atlas; null when the atlas lacks it or no assets are loaded.</summary>
    public static Sprite? Lookup(string name) => atlas()?.GetSprite(name);

    /// <summary>The game's atlas, null while no assets are loaded; the asset holder points it at its own.</summary>
    public static Func<SpriteAtlas?> atlas = () => null;
}
