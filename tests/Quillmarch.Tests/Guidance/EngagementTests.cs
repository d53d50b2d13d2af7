/*
 * Checks the list of waiting tutorials: what may join it, when an entry starts, what follows it,
 * and how the list is saved and loaded. A check starts a waiting tutorial whose scene and Training
 * level fit, provided none is running; it then shows its stages as dialogues on the shared panel,
 * and finishing it queues the next. Most tests set the scene and level directly through In and
 * call the check themselves, while one drives the timer that does so in play. EngagementManager,
 * SceneFlow, UpgradeManager and PlayerData hold this state statically, so each test begins from
 * the new game made in the constructor.
 */
using System.Text;
using Quillmarch.Flow;
using Quillmarch.Tests.Guidance;
using Quillmarch.Economy;
using Quillmarch.Guidance;
using Quillmarch.Persistence;
using Quillmarch.Progression;
using Quillmarch.State;

namespace Quillmarch.Tests.Guidance;

/// <summary>The tutorials' waiting list, their activation tests, their order and how they are saved.</summary>
public sealed class EngagementTests : GuidanceWorld
{
    /// <summary>
    /// The base constructor has run by now, so the panel exists before the new game. 0.1 s rounds
    /// up to seven frames of 1/64 s.
    /// </summary>
    public EngagementTests()
    {
        EngagementManager.NewGame();
        Seconds(0.1f);
    }

    private static string[] Pending => EngagementManager.pendingEngagements.Select(e => e.name).ToArray();

    /// <summary>
    /// The current engagement counts only while engagementActive is set, so a reference left from
    /// an earlier tutorial would not read as running.
    /// </summary>
    private static string? Running => EngagementManager.engagementActive ? EngagementManager.currentEngagement?.name : null;

    /// <summary>
    /// A hidden panel gives an empty text, so an old dialogue's words cannot satisfy an assertion.
    /// </summary>
    private static string Body => PanelShown ? Panel.dialogue?.bodyText ?? "" : "";

    /// <summary>
    /// Sets the state without loading a scene. Leaving out the level puts it back to 1, so a test
    /// that needs a higher one must set it after this call or pass it in.
    /// </summary>
    private static void In(string scene, int trainingLevel = 1)
    {
        SceneFlow.currentScene = scene;
        UpgradeManager.training.level = trainingLevel;
    }

    [Fact]
    public void A_new_game_waits_for_the_embark_scene_with_the_embark_tutorial_alone()
    {
        Assert.Equal(["Embark"], Pending);
        Assert.True(EngagementManager.CheckForPendingEngagement("Embark"));
        Assert.False(EngagementManager.CheckForPendingEngagement("Questing_1"));

        In(SceneNames.Main);
        // Calling the check directly makes the result depend on the scene alone and not on the
        // timer.
        EngagementManager.CheckPendingEngagements();
        Assert.Null(Running);
        Assert.False(PanelShown);

        In(SceneNames.Embark);
        EngagementManager.CheckPendingEngagements();
        Assert.Equal("Embark", Running);
        Assert.Equal("Quillmarch", Panel.dialogue!.headerText);
    }

    [Fact]
    public void A_name_already_waiting_and_a_name_of_no_tutorial_add_nothing()
    {
        // Four ways to add nothing: a waiting name, the same tutorial passed as an object, an
        // unknown name, and a known name in the wrong case, since names are matched with case.
        EngagementManager.AddPendingEngagement("Embark");
        EngagementManager.AddPendingEngagement(EngagementManager.GetEngagement("Embark"));
        EngagementManager.AddPendingEngagement("Tutorial");
        EngagementManager.AddPendingEngagement("embark");
        Assert.Equal(["Embark"], Pending);
        Assert.Null(EngagementManager.GetEngagement("Tutorial"));
        Assert.Equal("Training", EngagementManager.GetEngagement("Training")!.name);
    }

    /// <summary>
    /// A tutorial needs its own scene, and Training needs the level as well: level 1 in the main
    /// scene holds it back, level 2 lets it start, and level 3 in the embark scene does not help.
    /// </summary>
    [Theory]
    [InlineData("Embark", SceneNames.Embark, 1, true)]
    [InlineData("Embark", SceneNames.Main, 1, false)]
    [InlineData("Questing_1", SceneNames.Main, 1, true)]
    [InlineData("Questing_1", SceneNames.Embark, 1, false)]
    [InlineData("Questing_1", "", 1, false)]
    [InlineData("Training", SceneNames.Main, 1, false)]
    [InlineData("Training", SceneNames.Main, 2, true)]
    [InlineData("Training", SceneNames.Embark, 3, false)]
    public void Each_tutorial_starts_only_where_it_belongs(string name, string scene, int trainingLevel, bool starts)
    {
        // The new game has already queued "Embark", which could otherwise start in place of the
        // one under test.
        EngagementManager.pendingEngagements.Clear();
        EngagementManager.AddPendingEngagement(name);
        In(scene, trainingLevel);

        EngagementManager.CheckPendingEngagements();
        Assert.Equal(starts ? name : null, Running);
        Assert.Equal(starts, PanelShown);
    }

    [Fact]
    public void One_tutorial_runs_at_a_time_and_each_one_done_queues_the_next()
    {
        In(SceneNames.Embark);
        EngagementManager.CheckPendingEngagements();
        var embark = EngagementManager.currentEngagement!;
        EngagementManager.AddPendingEngagement("Questing_1");
        In(SceneNames.Main);
        EngagementManager.CheckPendingEngagements(); // "Questing_1" could start here, but "Embark" is running
        Assert.Equal("Embark", Running);

        // Completing a tutorial looks for the next one at once, so the scene goes back first; in
        // the main scene "Questing_1" would start here instead of waiting.
        In(SceneNames.Embark);
        embark.Complete();
        Assert.Null(Running);
        // "Questing_1" was added by hand above and is queued again by the completion, yet it is
        // listed once.
        Assert.Equal(["Questing_1"], Pending);

        In(SceneNames.Main);
        EngagementManager.CheckPendingEngagements();
        var questing = EngagementManager.currentEngagement!;
        Assert.Equal("Questing_1", questing.name);
        questing.Complete(); // the Training level is still 1: "Training" waits
        Assert.Equal(["Training"], Pending);
        Assert.Null(Running);

        UpgradeManager.training.level = 2;
        EngagementManager.CheckPendingEngagements();
        var training = EngagementManager.currentEngagement!;
        Assert.Equal("Training", training.name);
        training.Complete();
        Assert.Empty(Pending);
        Assert.Null(Running);
    }

    [Fact]
    public void The_embark_scene_checks_once_a_second()
    {
        In(SceneNames.Embark);
        // The timer is set by hand and Update is called directly, so each call adds exactly 0.25
        // s.
        EngagementManager.updateTimer = 0f;
        MyTime.deltaTime = 0.25f;
        for (int i = 0; i < 4; i++)
            EngagementManager.Update(); // one second exactly: not yet over it
        Assert.Null(Running);
        EngagementManager.Update();
        Assert.Equal("Embark", Running);
        // The fifth call brings the timer to 1.25; the check takes off one second and keeps the
        // rest, so the rhythm does not drift.
        Assert.Equal(0.25f, EngagementManager.updateTimer, 4);

        EngagementManager.NewGame(); // a new game checks on the embark scene's first counted frame
        EngagementManager.Update();
        Assert.Equal("Embark", Running);
    }

    [Fact]
    public void The_questing_tutorial_walks_through_its_stages_and_its_tapping_stage_needs_eleven_taps()
    {
        EngagementManager.pendingEngagements.Clear();
        EngagementManager.AddPendingEngagement("Questing_1");
        In(SceneNames.Main);
        EngagementManager.CheckPendingEngagements();

        // The two arrays run in parallel, one entry for each of the first six stages; a plain tap
        // on the panel moves on from each.
        string[] starts = ["Your Hero will automatically battle", "Your Hero will Clash", "Spend ", "The Training upgrade is special",
            "Your total Attack vs an enemy", "Tap in the combat area"];
        string[] headers = ["Questing", "Clash", "", "", "Attack and Defense", ""];
        for (int i = 0; i < starts.Length; i++)
        {
            Assert.StartsWith(starts[i], Body);
            Assert.Equal(headers[i], Panel.dialogue!.headerText);
            // Half a second outlasts the tap delay; an earlier tap would not continue the stage.
            Seconds(0.5f);
            TapAt(0, 0);
        }

        Assert.Equal("Try tapping now!", Body);
        Assert.False(Panel.dialogue!.canTapThrough);
        Seconds(0.5f);
        TapAt(0, 0); // taps on the dialogue do not count
        // Ten taps are still too few. The eleventh, added below, meets the close condition, which
        // the next frame reads.
        PlayerData.totalTaps += 10;
        Frames(3);
        Assert.Equal("Try tapping now!", Body);
        PlayerData.totalTaps += 1;
        Frames(1);
        Assert.StartsWith("Excellent! You now know the basics of Quillmarch!", Body);

        Seconds(0.5f);
        TapAt(0, 0);
        // The tutorial has ended and queued "Training", but the level is 1, so nothing starts and
        // the panel goes away.
        Assert.Equal(["Training"], Pending);
        Assert.False(PanelShown);
    }

    [Fact]
    public void A_training_done_during_the_questing_tutorial_follows_its_last_dialogue_without_a_gap()
    {
        EngagementManager.pendingEngagements.Clear();
        EngagementManager.AddPendingEngagement("Questing_1");
        In(SceneNames.Main, trainingLevel: 2);
        EngagementManager.CheckPendingEngagements();
        for (int stage = 0; stage < 7; stage++)
            Panel.CloseDialogue(); // the seven questing stages, however each one would end
        Assert.True(PanelShown);
        Assert.StartsWith("Excellent!", Body);

        // No frame runs between this close and the assertions, so the next tutorial must start
        // within the call itself.
        Panel.CloseDialogue();
        Assert.True(PanelShown);
        Assert.Equal("Training", Panel.dialogue!.headerText);
        Assert.Equal("Training", Running);
        Assert.StartsWith("You have conducted your first Training, doubling your Attack!", Body);
        // One entry means the finished dialogues have left the queue and the new one was added
        // once.
        Assert.Single(DialogueManager.dialogueQueue);
    }

    [Fact]
    public void The_defense_lesson_lists_the_factors_of_three_weaknesses_to_three_resistances()
    {
        string d = Inline.Down, u = Inline.Up;
        // The factors fall from three weaknesses to three resistances. In the closing example only
        // the physical part is scaled: 30 * 2 = 60, plus 20 and 10 unchanged, gives 90.
        string expected = "Your total Attack vs an enemy is found by multiplying your Attack of each type vs the enemy Defense scale factors. These factors are:\n\n"
            + d + d + d + " = x2.00\n\n" + d + d + " = x1.60\n\n" + d + " = x1.30\n\nNormal = x1.00\n\n"
            + u + " = x0.75\n\n" + u + u + " = x0.60\n\n" + u + u + u + " = x0.50\n\n"
            + "For example, if you have 30 " + Inline.Physical + " and 20 " + Inline.Ranged + " and 10 " + Inline.Magical
            + " vs an Enemy with just " + d + d + d + " for " + Inline.Physical + ", your final Attack would be 30 * 2 + 20 + 10 = 90";
        Assert.Equal(expected, DefenseLesson.Text());
    }

    [Fact]
    public void A_saved_list_comes_back_in_order_and_a_tutorial_cut_short_waits_to_start_over()
    {
        In(SceneNames.Embark);
        EngagementManager.CheckPendingEngagements();
        EngagementManager.AddPendingEngagement("Questing_1");
        Panel.CloseDialogue(); // the player was at the second stage when the game was saved
        var plain = SaveGroup();
        // After the group name come the running tutorial, the number of waiting ones and their
        // names in order. The stage is not written, which is why a tutorial cut short begins
        // again.
        Assert.Equal("~Engagement#Embark@2@Embark@Questing_1", plain);

        DialogueManager.Init(); // a fresh panel, as after a restart
        Frames(1);
        LoadGroup(plain);
        Assert.Equal(["Embark", "Questing_1"], Pending);
        // Loading only refills the list; the tutorial starts with the next check.
        Assert.Null(Running);
        EngagementManager.CheckPendingEngagements();
        Assert.Equal("Embark", Running);
        Assert.Equal("Quillmarch", Panel.dialogue!.headerText); // from its first stage

        // The running tutorial is put at the end of the list when the list lacks it, so it is not
        // lost.
        LoadGroup("~Engagement#Questing_1@1@Training"); // running, yet missing from the list
        Assert.Equal(["Training", "Questing_1"], Pending);
        LoadGroup("~PlayerData#0");                    // no group at all: nothing waits
        Assert.Empty(Pending);
        Assert.Null(Running);
    }

    /// <summary>
    /// A new builder holds this group's text alone, so the test can compare the whole string.
    /// </summary>
    private static string SaveGroup()
    {
        SaveLoadManager.stringBuilder = new StringBuilder();
        EngagementManager.Save();
        return SaveLoadManager.stringBuilder.ToString();
    }

    private static void LoadGroup(string plain)
    {
        // Splits by group and then by key, as Load expects; the "@" parts are left for it. The
        // leading "~" yields an empty first group.
        SaveLoadManager.loadedData = plain.Split(SaveLoadManager.groupDelimiter).Select(p => p.Split(SaveLoadManager.keyDelimiter)).ToArray();
        EngagementManager.Load();
    }
}
