/*
 * Checks the two-page stats dialog, both as text and as a player taps through it. The navigation
 * tests drive the shared DialogueManager: opening the stats shows page one, Next leads to page
 * two, and Back on either page closes the dialog. The text tests set player, quest and hero state
 * first and then compare what Page1Body and DefenseLesson.Text return. The constructor has to set
 * up the dialogue system before Shown or TapButton is used.
 */
using Quillmarch.Economy;
using Quillmarch.Flow;
using Quillmarch.Guidance;
using Quillmarch.Progression;
using Quillmarch.State;
using Quillmarch.Support;
using Quillmarch.Presentation;
using Quillmarch.Tests.Progression;

namespace Quillmarch.Tests.Presentation;

public sealed class StatsDisplayTests : UpgradeTestBase
{
    public StatsDisplayTests()
    {
        // xUnit builds a new instance for each test, so this runs before each one. Shown
        // dereferences DialogueManager.instance, which is why Init cannot be left to the test
        // bodies.
        SceneFlow.initialized = true;
        DialogueManager.Init();
    }

    /// <summary>
    /// An inactive dialogue object counts as nothing shown, whatever dialogue the manager still
    /// refers to, so a closed dialog reads as null.
    /// </summary>
    private static Dialogue? Shown => DialogueManager.instance!.gameObject.activeSelf ? DialogueManager.instance.dialogue : null;

    private static void TapButton(string label)
    {
        // Single makes the tap fail if no button or more than one carries the label. A button
        // without a Text child compares as null and is passed over.
        var button = Shown!.buttons!.Single(b => b.FindDeep("Text")?.GetComponent<Text>()?.text == label);
        Tap(button);
    }

    [Fact]
    public void The_stats_button_opens_page_one_next_leads_to_page_two_and_back_closes()
    {
        LoadHud();
        Tap(SceneManager.Find("StatsButton")!);

        Assert.Equal("Perks", Shown!.headerText);
        Assert.Equal(StatsDisplay.Page1Body(), Shown.bodyText);
        Assert.Equal(["Back", "Next"], Shown.buttons!.Select(b => b.FindDeep("Text")!.GetComponent<Text>()!.text));
        Assert.Contains("Stats", ((Quillmarch.Platform.RecordingAnalytics)Quillmarch.Platform.PlatformServices.Current.Analytics).Screens);

        TapButton("Next");
        Assert.Equal("Enemy Defense", Shown!.headerText);
        Assert.Equal(DefenseLesson.Text(), Shown.bodyText);
        // The queue holds one dialogue on page two, so the single Back below ends the stats
        // instead of returning to page one.
        Assert.Single(DialogueManager.dialogueQueue);

        TapButton("Back");
        Assert.Null(Shown);
        Assert.Empty(DialogueManager.dialogueQueue);
    }

    [Fact]
    public void Back_on_page_one_closes_the_stats()
    {
        StatsDisplay.OpenStats();
        Runtime.Frame(1 / 60f);
        TapButton("Back");
        Assert.Null(Shown);
    }

    private sealed class NamedPerk(string text) : Perk
    {
        public override string Description() => text;
    }

    private static Hero HeroWith(string reward, string ability, bool completed) =>
        new() { reward = new NamedPerk(reward), ability = new NamedPerk(ability), completed = completed };

    [Fact]
    public void Page_one_without_a_completed_quest_has_no_perks_yet()
    {
        // 125 s ago is 2 × 60 + 5, hence "2 min 5 s" in the expected text.
        PlayerData.timeAtQuestStart = MyTime.time - 125;
        PlayerData.totalTaps = 12_345;

        Assert.Equal(
            "Time in current Quest: 2 min 5 s\nTotal Number of Taps: 12,345\n\n"
            + "Perks are bonuses that reset upon reaching New Game+\nActive Perks:\n\nYou do not have any Perks yet!",
            StatsDisplay.Page1Body());
    }

    [Fact]
    public void Page_one_shows_the_boon_and_only_the_completed_heroes_rewards()
    {
        PlayerData.NgMode = 2;
        QuestManager.totalQuestsCompleted = 2;
        HeroManager.heroes = new StackList<Hero>();
        HeroManager.heroes.Add(HeroWith("Reward A", "Ability A", completed: true));
        HeroManager.heroes.Add(HeroWith("Reward B", "Ability B", completed: false));
        HeroManager.heroes.Add(HeroWith("Reward C", "Ability C", completed: true));
        // The current hero is the uncompleted one, so its absence from the body shows that the
        // list goes by the completed flag.
        PlayerData.hero = HeroManager.heroes[1];

        string body = StatsDisplay.Page1Body();

        Assert.Contains("\n\nBoon: " + Formatter.PercentIncrease(1.2) + " <sprite name=\"Gold\"> Value\n\n", body);
        Assert.EndsWith("Active Perks:\n\nReward A\nReward C", body);
        Assert.DoesNotContain("Ability", body);
        Assert.DoesNotContain("Reward B", body);
    }

    [Fact]
    public void Page_two_lists_the_defense_factors_of_the_affinities_minus_three_to_three()
    {
        // Nine factors go in and seven are listed. Affinity a reads index a + 4, so −3 gives 2.0
        // and 3 gives 0.5, while 3.0 and 0.33 at the ends are left out.
        double[] factors = [3.0, 2.0, 1.6, 1.3, 1.0, 0.75, 0.6, 0.5, 0.33];
        string d = "<sprite name=\"Down\">", u = "<sprite name=\"Up\">";

        Assert.Equal(
            "Your total Attack vs an enemy is found by multiplying your Attack of each type vs the enemy Defense scale factors. These factors are:\n\n"
            + d + d + d + " = x2.00\n\n" + d + d + " = x1.60\n\n" + d + " = x1.30\n\nNormal = x1.00\n\n"
            + u + " = x0.75\n\n" + u + u + " = x0.60\n\n" + u + u + u + " = x0.50\n\n"
            + "For example, if you have 30 <sprite name=\"Physical\"> and 20 <sprite name=\"Ranged\"> and 10 <sprite name=\"Magical\"> vs an Enemy with just "
            + d + d + d + " for <sprite name=\"Physical\">, your final Attack would be 30 * 2 + 20 + 10 = 90",
            DefenseLesson.Text(factors));
    }
}
