using System.Globalization;

namespace Quillmarch.Art;

/// <summary>How the game's sprite names are formed from numbers.</summary>
public static class SpriteNames
{
    /// <summary>Frame B of figure N is figure N + 18.</summary>
    public const int SecondFrameOffset = 18;

    public const string GildedSuffix = "_gilded";

    /// <summary>"creatures_" + N with at least two digits: frame A of figure N (and frame B when N is N + 18).</summary>
    public static string Creature(int n) => "creatures_" + n.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>The second idle frame of figure N.</summary>
    public static string CreatureFrameB(int n) => Creature(n + SecondFrameOffset);

    /// <summary>"classes_" + M with at least two digits: a hero portrait.</summary>
    public static string ClassIcon(int m) => "classes_" + m.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>"skill_" + N with three digits: an achievement or notification icon.</summary>
    public static string Skill(int n) => "skill_" + n.ToString("000", CultureInfo.InvariantCulture);

    /// <summary>"ring_" + N with three digits, N from 1 to 105: the Ring slot's pictures.</summary>
    public static string Ring(int n) => "ring_" + n.ToString("000", CultureInfo.InvariantCulture);

    /// <summary>The gold-recoloured variant of a hero figure or portrait.</summary>
    public static string Gilded(string name) => name + GildedSuffix;
}
