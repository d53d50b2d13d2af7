using System.Globalization;

namespace Quillmarch;

/// <summary>The atlas names the tables' numbers stand for, and the lookup that tolerates a missing sprite.</summary>
public static class SpriteNames
{
    /// <summary>Figures sit in rows of 18; a figure's second idle frame is the one right below it.</summary>
    public const int SecondFrameOffset = 18;

    public static string FigureFrameA(int figure) => "creatures_" + figure.ToString("00", CultureInfo.InvariantCulture);

    public static string FigureFrameB(int figure) => "creatures_" + (figure + SecondFrameOffset).ToString(CultureInfo.InvariantCulture);

    public static string HeroPortrait(int icon) => "classes_" + icon.ToString("00", CultureInfo.InvariantCulture);

    public static string AchievementIcon(int icon) => "skill_" + icon.ToString("000", CultureInfo.InvariantCulture);

    /// <summary>The sprite of that name in the game's atlas; null when the atlas lacks it or no assets are loaded.</summary>
    public static Sprite? Lookup(string name) => GameAssetHolder.instance?.spriteAtlas.GetSprite(name);
}
