using Quillmarch.Flow;
using Quillmarch.Guidance;
using Quillmarch.Progression;
using Quillmarch.Screens.Splash;
using Quillmarch.State;
using Quillmarch.Tests.Screens;

namespace Quillmarch.Tests.Guidance;

/// <summary>A new player's first minute: the "Embark" tutorial from its welcome to embarking on the chosen Quest.</summary>
public sealed class EmbarkTutorialTests : GameTest
{
    private static string Body => EmbarkPlay.Shown?.bodyText ?? "";

    [Fact]
    public void A_new_player_is_walked_through_choosing_the_starting_hero_and_quest_and_embarks()
    {
        var play = EmbarkPlay.NewPlayer(withTutorial: true);
        var game = play.Game;
        Assert.Equal(["Embark"], EngagementManager.pendingEngagements.Select(e => e.name));

        // The welcome comes with the scene's first counted frame.
        Assert.True(game.RunUntil(() => EmbarkPlay.Shown != null, 0.2f));
        Assert.Equal("Quillmarch", EmbarkPlay.Shown!.headerText);
        Assert.StartsWith("Welcome to Quillmarch!", Body);
        Assert.True(EngagementManager.engagementActive);
        Assert.True(game.RunUntil(() => SplashSceneFrontend.instance == null, 1)); // the splash fades off it first

        play.TapThroughDialogue();
        Assert.Equal("Select the Starting Hero", Body);

        // Stage 2: only the first hero entry is bright, the pointer sits below it pointing up.
        var firstHero = HeroManager.heroes[0];
        var heroEntry = EmbarkPlay.EntryOf(firstHero);
        var stage2 = EmbarkPlay.Shown!;
        Assert.Equal(Dialogue.GetWorldRect(heroEntry.rectTransform), stage2.regionToUndim);
        Assert.True(stage2.pointer);
        Assert.Equal(90f, stage2.pointerAngle);
        game.StepSeconds(1f);
        play.Choose(HeroManager.heroes[1]);  // its neighbour lies under the dimmer
        play.TapCanvas(0, 0);                // so does the panel itself
        play.TapCanvas(0, 700);
        Assert.False(EmbarkChoices.heroChosen);
        Assert.Same(stage2, EmbarkPlay.Shown);

        // The pick happens as the finger goes down; the stage ends on the frame after.
        var p = EventSystem.ScreenPointOf(heroEntry);
        Runtime.PointerDown(p.X, p.Y);
        Assert.True(EmbarkChoices.heroChosen);
        Assert.Same(firstHero, PlayerData.hero);
        Assert.Same(stage2, EmbarkPlay.Shown);
        game.Step();
        Runtime.PointerUp(p.X, p.Y);
        Assert.Equal("Each Hero has a special Ability", Body);

        // Stage 3 points out the ability, with the panel low on the screen.
        Assert.Equal(Dialogue.GetWorldRect(EmbarkPlay.Scene.heroAbility.rectTransform), EmbarkPlay.Shown!.regionToUndim);
        Assert.Equal(-500f, EmbarkPlay.Shown.yOffset);
        Assert.Equal(firstHero.ability.Description(), EmbarkPlay.Scene.heroAbility.text);
        play.TapThroughDialogue();
        Assert.Equal("Select the Starting Quest", Body);

        // Stage 4: the same for the first quest entry.
        var firstQuest = QuestManager.quests[0];
        var stage4 = EmbarkPlay.Shown!;
        Assert.Equal(Dialogue.GetWorldRect(EmbarkPlay.EntryOf(firstQuest).rectTransform), stage4.regionToUndim);
        game.StepSeconds(1f);
        play.Choose(QuestManager.quests[1]);
        play.Choose(HeroManager.heroes[1]);
        Assert.False(EmbarkChoices.questChosen);
        Assert.Same(firstHero, PlayerData.hero);
        p = EventSystem.ScreenPointOf(EmbarkPlay.EntryOf(firstQuest));
        Runtime.PointerDown(p.X, p.Y);
        Assert.Same(stage4, EmbarkPlay.Shown);
        game.Step();
        Runtime.PointerUp(p.X, p.Y);
        Assert.StartsWith("Enemies have different Defense against different Attack types.", Body);

        // Stage 5 brightens the enemies' defense table through the placeholder's rectangle.
        Assert.Equal(Dialogue.GetWorldRect(EmbarkPlay.Scene.hiddenAffinity.rectTransform), EmbarkPlay.Shown!.regionToUndim);
        Assert.True(EmbarkPlay.Shown.undimRegion);
        Assert.False(EmbarkPlay.Scene.hiddenAffinity.gameObject.activeSelf); // the first Quest shows its icons
        play.TapThroughDialogue();
        Assert.Equal("Embark when you are ready to begin the Quest!", Body);
        Assert.True(EngagementManager.CheckForPendingEngagement("Embark"));

        play.TapThroughDialogue();
        game.Step();
        Assert.Null(EmbarkPlay.Shown);
        Assert.False(EngagementManager.engagementActive);
        Assert.Equal(["Questing_1"], EngagementManager.pendingEngagements.Select(e => e.name));

        // Embarking: the choice stands, and the questing tutorial greets the player in the main scene.
        Assert.True(EmbarkPlay.Play.interactable);
        game.Tap("PlayButton");
        Assert.True(game.RunUntil(() => SceneFlow.currentScene == SceneNames.Main, 1));
        Assert.Equal("Questing", PlayerData.metaState);
        Assert.Same(firstHero, PlayerData.hero);
        Assert.Same(firstQuest, PlayerData.quest);
        Assert.True(game.RunUntil(() => EmbarkPlay.Shown?.headerText == "Questing", 0.2f));
        Assert.Equal("Questing_1", EngagementManager.currentEngagement?.name);
    }
}
