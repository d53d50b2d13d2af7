/*
 * Builds the text of the two stats pages and opens them as dialogues. OpenStats shows page 1,
 * whose "Next" button calls Page2, which closes that dialogue and opens its own. The bodies are
 * plain strings made from the game state at the moment of opening, so an open page does not follow
 * later changes.
 */
using System.Text;
using Quillmarch.Combat;
using Quillmarch.Economy;
using Quillmarch.Guidance;
using Quillmarch.Progression;
using Quillmarch.State;

namespace Quillmarch.Screens.Main;

/// <summary>The two-page stats dialogue: the Quest's time, taps, boon and perks; then the enemy defense factors.</summary>
public static class StatsDisplay
{
    public const string Page1Header = "Perks";
    public const string Page2Header = "Enemy Defense";

    /// <summary>Shows page 1; its "Next" button leads to page 2. Also the embark scene's stats button.</summary>
    public static void OpenStats()
    {
        new Dialogue().ForceCentered()
            .AddButton("Back", () => DialogueManager.instance?.CloseDialogue())
            .AddButton("Next", Page2)
            .Set(Page1Header, Page1Body());
    }

    /// <summary>Replaces page 1 with page 2, whose "Back" only continues.</summary>
    public static void Page2()
    {
        // Page 1 is closed first so that page 2 takes its place; with no dialogue manager the
        // close is skipped.
        DialogueManager.instance?.CloseDialogue();
        new Dialogue().ForceCentered().AddButton("Back").Set(Page2Header, Page2Body());
    }

    /// <summary>Page 1: time in the Quest, taps, the boon after an Ascension, and the perks in force.</summary>
    public static string Page1Body()
    {
        var b = new StringBuilder();
        b.Append("Time in current Quest: ").Append(Formatter.Duration(MyTime.time - PlayerData.timeAtQuestStart));
        b.Append("\nTotal Number of Taps: : ").Append(Formatter.EveryDigit(PlayerData.totalTaps)).Append("\n\n");
        // Each NgMode step adds 0.1 to a factor that starts at 1: NgMode 3 gives 1.3, shown as
        // "+30%". From NgMode 10 the factor reaches 2 and the formatter changes to its "x2.00"
        // form.
        if (PlayerData.NgMode > 0)
            b.Append("Boon: ").Append(Formatter.PercentIncrease(PlayerData.NgMode * 0.1 + 1)).Append(' ')
                .Append(Inline.Gold).Append(" Value\n\n");
        b.Append("Perks are bonuses that reset upon reaching New Game+\nActive Perks:\n");
        // The count only chooses between the list and the fallback sentence; the lines themselves
        // come from each hero's own completed flag.
        if (QuestManager.totalQuestsCompleted != 0)
        {
            foreach (Hero hero in HeroManager.heroes)
                if (hero.completed)
                    b.Append('\n').Append(hero.reward.Description());
        }
        else
            b.Append("\nYou do no have any Perks yet!");
        return b.ToString();
    }

    /// <summary>Page 2: the defense factors of the affinities −3 … +3 and a worked example.</summary>
    public static string Page2Body() => Page2Body(Enemy.defenseScaleFactors);

    /// <summary>
    /// Takes the factors as a parameter, so the page can be built from any list. Entries 1 to 7 are
    /// read by index, so the list needs at least eight entries; a shorter one throws.
    /// </summary>
    public static string Page2Body(IReadOnlyList<double> defenseScaleFactors)
    {
        string F(int k) => Formatter.DecimalStat(defenseScaleFactors[k]);
        string down = Inline.Down, up = Inline.Up;
        var b = new StringBuilder();
        b.Append("Your total Attack vs an enemy is found by multiplying your Attack of each type vs the enemy Defense scale factors. These factors are:")
            .Append("\n\n");
        // The index is the affinity plus 4: three down arrows are -3 and read entry 1, "Normal" is
        // 0 and reads entry 4, three up arrows are +3 and read entry 7. Entry 0 is not shown.
        b.Append(down).Append(down).Append(down).Append(" = x").Append(F(1)).Append("\n\n");
        b.Append(down).Append(down).Append(" = x").Append(F(2)).Append("\n\n");
        b.Append(down).Append(" = x").Append(F(3)).Append("\n\n");
        b.Append("Normal = x").Append(F(4)).Append("\n\n");
        b.Append(up).Append(" = x").Append(F(5)).Append("\n\n");
        b.Append(up).Append(up).Append(" = x").Append(F(6)).Append("\n\n");
        b.Append(up).Append(up).Append(up).Append(" = x").Append(F(7)).Append("\n\n");
        // The sum is fixed text: 30 physical times 2 is 60, plus 20 and 10 at a factor of 1 makes
        // 90. Its 2 stands for the three-down factor, entry 1, but is not read from the list, so
        // changing that entry means editing this sentence too.
        b.Append("For example, if you have 30 ").Append(Inline.Physical).Append(" and 20 ").Append(Inline.Ranged)
            .Append(" and 10 ").Append(Inline.Magical).Append(" vs an Enemy with just ").Append(down).Append(down).Append(down)
            .Append(" for ").Append(Inline.Physical).Append(", your final Attack would be 30 * 2 + 20 + 10 = 90");
        return b.ToString();
    }
}
