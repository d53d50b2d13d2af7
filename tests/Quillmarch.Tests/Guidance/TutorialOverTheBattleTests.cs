/*
 * Plays the questing tutorial over a live battle and checks what may happen beneath it. Steps that
 * wait for a tap hold the fight, the step that asks for taps lets it run, and achievement pop-ups
 * queue until no tutorial step is shown. Each test embarks as a new player, then alternates game
 * time with taps while reading the static combat, player and achievement state. The order matters:
 * a step must be on screen before its effect on the battle can be measured.
 */
using Quillmarch.Combat;
using Quillmarch.Guidance;
using Quillmarch.Presentation;
using Quillmarch.Progression;
using Quillmarch.State;
using Quillmarch.Tests.Screens;

namespace Quillmarch.Tests.Guidance;

/// <summary>The questing tutorial over a running battle: the fight while its steps wait, and the achievement pop-ups.</summary>
public sealed class TutorialOverTheBattleTests : GameTest
{
    private static AchievementFrontend Popup => (AchievementFrontend)AchievementManager.frontend!;

    /// <summary>
    /// Tuples compare by value, so one equality check fails if damage, health or kills moved at all
    /// between two snapshots.
    /// </summary>
    private static (double Damage, double Hp, int Kills) Fight() => (CombatManager.damageDealt, PlayerBack.hp, PlayerData.totalKills);

    [Fact]
    public void The_fight_stands_still_while_a_step_waits_for_a_tap_goes_on_while_the_player_taps_and_after_the_last_step()
    {
        var play = EmbarkPlay.NewPlayer(withTutorial: true);
        var game = play.Game;
        play.EmbarkThroughTheTutorial();
        Assert.True(game.RunUntil(() => EmbarkPlay.Shown?.headerText == "Questing", 0.5f));

        // A slow reader: longer than a Hero without gear lives. (The Hero first steps back from the enemy.)
        game.StepSeconds(0.5f);
        var atStart = Fight();
        game.StepSeconds(60);
        Assert.Equal(atStart, Fight());
        Assert.True(PlayerBack.hp > 0);

        play.TapThroughDialogue();
        // Health and kills are compared with the snapshot from the first step, so small losses
        // spread over several steps would show up as well.
        while (EmbarkPlay.Shown?.bodyText != "Try tapping now!")
        {
            game.StepSeconds(5);
            Assert.Equal(atStart.Hp, PlayerBack.hp);
            Assert.Equal(atStart.Kills, PlayerData.totalKills);
            play.TapThroughDialogue();
        }

        // The step that has the player tap lets the battle run: the taps are there to speed it.
        game.StepSeconds(3);
        // Damage alone is enough, since three seconds may pass without a kill.
        Assert.True(PlayerData.totalKills > atStart.Kills || CombatManager.damageDealt > atStart.Damage);
        // Eleven taps complete this step. They climb from 450 to 650 in twenties, with 0, 1 or 2
        // frames after each.
        for (int i = 0; i < 11; i++)
        {
            play.TapCanvas(-100, 450 + 20 * i);
            game.Step(i % 3);
        }
        Assert.True(game.RunUntil(() => EmbarkPlay.Shown?.bodyText.StartsWith("Excellent!") == true, 0.5f));
        game.StepSeconds(0.5f);
        // The battle ran during the tapping step, so the earlier snapshot no longer applies; the
        // closing message needs one of its own.
        var beforeLast = Fight();
        game.StepSeconds(20);
        Assert.Equal(beforeLast, Fight());

        play.TapThroughDialogue();
        game.Step();
        Assert.Null(EmbarkPlay.Shown);
        Assert.False(CombatManager.fightHeld);
        game.StepSeconds(10);
        Assert.True(PlayerData.totalKills > beforeLast.Kills, "the fight resumes once the tutorial is done");
    }

    [Fact]
    public void Achievements_obtained_under_the_tutorial_wait_and_then_come_one_at_a_time_never_over_a_step()
    {
        var play = EmbarkPlay.NewPlayer(withTutorial: true);
        var game = play.Game;
        play.EmbarkThroughTheTutorial();
        Assert.True(game.RunUntil(() => EmbarkPlay.Shown?.headerText == "Questing", 0.5f));
        PlayerData.totalTaps = 5_000; // a chain of tap achievements holds at once, one a second

        while (EmbarkPlay.Shown != null)
        {
            // With achievements arriving one a second, a wait of 1.5 s gives each step time for a
            // new one to turn up beneath it.
            game.StepSeconds(1.5f);
            Assert.False(Popup.Showing, $"a pop-up over \"{EmbarkPlay.Shown?.bodyText}\"");
            if (EmbarkPlay.Shown?.bodyText == "Try tapping now!")
                for (int i = 0; i < 11; i++)
                {
                    play.TapCanvas(-100, 450 + 20 * i);
                    game.Step(i % 3);
                }
            else
                play.TapThroughDialogue();
            game.Step();
        }
        // The count is taken before the first pop-up is tapped away, because the list shrinks as
        // the loop below works through it.
        int waiting = Popup.achievementsToDisplay.Count;
        Assert.True(waiting >= 3, $"{waiting} waiting");

        // Then one after another, each when the one before is tapped away.
        for (int shown = 0; shown < waiting; shown++)
        {
            Assert.True(game.RunUntil(() => Popup.state == AchievementFrontend.Holding, 2));
            var head = Popup.achievementsToDisplay[0];
            Assert.Equal(head.achievementName, Popup.achievementNameText.text);
            game.StepSeconds(3);
            Assert.Same(head, Popup.achievementsToDisplay[0]); // it waits for its tap
            game.TapAt(EventSystem.ScreenPointOf(Popup.backing.gameObject));
            // After the last pop-up the list is empty and FirstOrDefault gives null, which also
            // differs from head, so the same condition serves for every turn.
            Assert.True(game.RunUntil(() => Popup.achievementsToDisplay.FirstOrDefault() != head, 1));
        }
    }

    [Fact]
    public void A_pop_up_on_screen_when_a_tutorial_starts_steps_aside_and_comes_back_after_it()
    {
        var play = EmbarkPlay.NewPlayer(withTutorial: true);
        var game = play.Game;
        play.EmbarkThroughTheTutorial();
        play.PlayThroughTheQuestingTutorial();
        Assert.True(game.RunUntil(() => Popup.state == AchievementFrontend.Holding, 3)); // the first embark's
        var head = Popup.achievementsToDisplay[0];

        // Setting the level directly starts the tutorial without a purchase; 1.5 s covers the wait
        // for a check made once a second.
        UpgradeManager.training.level = 2; // as after the first Training: its tutorial starts on the next check
        Assert.True(game.RunUntil(() => EmbarkPlay.Shown?.headerText == "Training", 1.5f));
        game.Step();
        Assert.False(Popup.Showing);
        // Stepping aside must not remove the entry: the same achievement stays at the head of the
        // list and is the one shown again after the tutorial.
        Assert.Same(head, Popup.achievementsToDisplay[0]);
        Assert.True(CombatManager.fightHeld);

        play.TapThroughDialogue();
        game.Step();
        Assert.Null(EmbarkPlay.Shown);
        Assert.True(game.RunUntil(() => Popup.state == AchievementFrontend.Holding, 3));
        Assert.Equal(head.achievementName, Popup.achievementNameText.text);
    }
}
