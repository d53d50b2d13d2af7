using System.Numerics;
using Quillmarch.Flow;
using Quillmarch.Guidance;
using Quillmarch.Hosting;
using Quillmarch.Progression;
using Quillmarch.Screens.Embark;
using Quillmarch.Screens.Splash;
using Quillmarch.State;

namespace Quillmarch.Tests.Screens;

/// <summary>A booted game in the embark scene, with the ways a player touches it.</summary>
public sealed class EmbarkPlay
{
    public HeadlessGame Game { get; }

    private EmbarkPlay(HeadlessGame game) => Game = game;

    /// <summary>A new player's first scene; without the tutorial unless asked, so taps reach the scene.</summary>
    public static EmbarkPlay NewPlayer(bool withTutorial = false) => NewPlayer(null, withTutorial);

    /// <summary>A new player's first scene on the given store.</summary>
    public static EmbarkPlay NewPlayer(Quillmarch.Platform.IPreferencesStore? prefs, bool withTutorial = false)
    {
        var game = GameTest.BootToFirstScene(prefs);
        Assert.Equal(SceneNames.Embark, game.Scene);
        if (!withTutorial)
            EngagementManager.pendingEngagements.Clear(); // before its first check on the scene's second frame
        Assert.True(game.RunUntil(() => SplashSceneFrontend.instance == null, 1)); // the splash fades off the scene
        return new EmbarkPlay(game);
    }

    public static EmbarkSceneManager Scene => EmbarkSceneManager.instance!;

    public static DialogueManager Panel => DialogueManager.instance!;

    public static Dialogue? Shown => Panel.gameObject.activeSelf ? Panel.dialogue : null;

    public static Button Play => SceneManager.Find("PlayButton")!.GetComponent<Button>()!;

    /// <summary>Loads the embark scene again, so that its entries reflect the state set since.</summary>
    public void Reload()
    {
        SceneFlow.RequestScene(SceneNames.Embark);
        Assert.True(Game.RunUntil(() => SceneFlow.currentScene == SceneNames.Embark, 1));
        EngagementManager.pendingEngagements.Clear();
    }

    public static SceneObject EntryOf(Hero hero) =>
        SceneManager.FindObjectsOfType<HeroChoiceUIHandler>().Single(h => h.hero == hero).gameObject;

    public static SceneObject EntryOf(Quest quest) =>
        SceneManager.FindObjectsOfType<QuestChoiceUIHandler>().Single(h => h.quest == quest).gameObject;

    public void Choose(Hero hero) => Game.TapAt(EventSystem.ScreenPointOf(EntryOf(hero)));

    public void Choose(Quest quest) => Game.TapAt(EventSystem.ScreenPointOf(EntryOf(quest)));

    /// <summary>A tap at a point in canvas units (origin at the screen centre, y up).</summary>
    public void TapCanvas(float x, float y) => Game.TapAt(EventSystem.CanvasToScreen(new Vector2(x, y)));

    /// <summary>Taps the dialogue's own button with that label.</summary>
    public void TapDialogueButton(string label)
    {
        var text = Panel.buttonLayout.GetComponentsInChildren<Text>().Single(t => t.text == label);
        Game.TapAt(EventSystem.ScreenPointOf(text.gameObject.parent!));
    }

    /// <summary>Plays the "Embark" tutorial as a new player does, choosing the first Hero and Quest, then embarks.</summary>
    public void EmbarkThroughTheTutorial()
    {
        Assert.True(Game.RunUntil(() => Shown != null && SplashSceneFrontend.instance == null, 2));
        TapThroughDialogue();
        Game.StepSeconds(0.5f);
        Choose(HeroManager.heroes[0]);
        TapThroughDialogue();
        Game.StepSeconds(0.5f);
        Choose(QuestManager.quests[0]);
        TapThroughDialogue();
        TapThroughDialogue();
        Assert.Null(Shown);
        Game.Tap("PlayButton");
        Assert.True(Game.RunUntil(() => SceneFlow.currentScene == SceneNames.Main, 1));
    }

    /// <summary>Plays the "Questing_1" tutorial in the main scene to its end, tapping the combat area when asked.</summary>
    public void PlayThroughTheQuestingTutorial()
    {
        Assert.True(Game.RunUntil(() => Shown?.headerText == "Questing", 0.5f));
        while (Shown?.bodyText != "Try tapping now!")
            TapThroughDialogue();
        for (int i = 0; i < 11; i++)
        {
            TapCanvas(-100, 450 + 20 * i);
            Game.Step(i % 3); // a hand's uneven pace: a steady one is a clicker's
        }
        TapThroughDialogue();
        Game.Step();
        Assert.Null(Shown);
    }

    /// <summary>Waits out the panel's tap delay, then taps the middle of the screen.</summary>
    public void TapThroughDialogue()
    {
        Game.StepSeconds(DialogueManager.tapThroughDelay + 0.1f);
        TapCanvas(0, 0);
    }
}
