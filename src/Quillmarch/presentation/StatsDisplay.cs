using System.Text;
using Quillmarch.Economy;
using Quillmarch.Guidance;
using Quillmarch.Progression;
using Quillmarch.State;

namespace Quillmarch.Presentation;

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
        DialogueManager.instance?.CloseDialogue();
        new Dialogue().ForceCentered().AddButton("Back").Set(Page2Header, DefenseLesson.Text());
    }

    /// <summary>Page 1: time in the Quest, taps, the boon after an Ascension, and the perks in force.</summary>
    public static string Page1Body()
    {
        var b = new StringBuilder();
        b.Append("Time in current Quest: ").Append(Formatter.Duration(MyTime.time - PlayerData.timeAtQuestStart));
        b.Append("\nTotal Number of Taps: ").Append(Formatter.EveryDigit(PlayerData.totalTaps)).Append("\n\n");
        if (PlayerData.NgMode > 0)
            b.Append("Boon: ").Append(Formatter.PercentIncrease(PlayerData.NgMode * 0.1 + 1)).Append(' ')
                .Append(Inline.Gold).Append(" Value\n\n");
        b.Append("Perks are bonuses that reset upon reaching New Game+\nActive Perks:\n");
        if (QuestManager.totalQuestsCompleted != 0)
        {
            foreach (Hero hero in HeroManager.heroes)
                if (hero.completed)
                    b.Append('\n').Append(hero.reward.Description());
        }
        else
            b.Append("\nYou do not have any Perks yet!");
        return b.ToString();
    }
}
