/*
 * Builds the rich text that explains defense, one line per affinity from three down arrows to
 * three up arrows, then a worked sum. The factors come from the caller's list, so the same wording
 * can be produced for other numbers.
 */
using System.Text;
using Quillmarch.Combat;
using Quillmarch.Economy;

namespace Quillmarch.Guidance;

/// <summary>How the enemies' defense scales each attack: told by the stats' second page and by the first tutorial.</summary>
public static class DefenseLesson
{
    /// <summary>The defense factors of the affinities −3 … +3 and a worked example, with the game's factors.</summary>
    public static string Text() => Text(Enemy.defenseScaleFactors);

    /// <summary>
    /// The list needs at least eight entries: affinity a is read at index a + 4, so -3 is 1, normal
    /// is 4 and +3 is 7. Index 0 is not read.
    /// </summary>
    public static string Text(IReadOnlyList<double> defenseScaleFactors)
    {
        string F(int k) => Formatter.DecimalStat(defenseScaleFactors[k]);
        string down = Inline.Down, up = Inline.Up;
        var b = new StringBuilder();
        b.Append("Your total Attack vs an enemy is found by multiplying your Attack of each type vs the enemy Defense scale factors. These factors are:")
            .Append("\n\n");
        b.Append(down).Append(down).Append(down).Append(" = x").Append(F(1)).Append("\n\n");
        b.Append(down).Append(down).Append(" = x").Append(F(2)).Append("\n\n");
        b.Append(down).Append(" = x").Append(F(3)).Append("\n\n");
        b.Append("Normal = x").Append(F(4)).Append("\n\n");
        b.Append(up).Append(" = x").Append(F(5)).Append("\n\n");
        b.Append(up).Append(up).Append(" = x").Append(F(6)).Append("\n\n");
        b.Append(up).Append(up).Append(up).Append(" = x").Append(F(7)).Append("\n\n");
        // The numbers in this example are fixed text: 30 * 2 = 60, plus 20 and 10, makes 90. It
        // agrees with the table while the factor at index 1 is 2.
        b.Append("For example, if you have 30 ").Append(Inline.Physical).Append(" and 20 ").Append(Inline.Ranged)
            .Append(" and 10 ").Append(Inline.Magical).Append(" vs an Enemy with just ").Append(down).Append(down).Append(down)
            .Append(" for ").Append(Inline.Physical).Append(", your final Attack would be 30 * 2 + 20 + 10 = 90");
        return b.ToString();
    }
}
