using Quillmarch.Combat;
using Quillmarch.Economy;
using Quillmarch.Flow;
using Quillmarch.Guidance;
using Quillmarch.Persistence;
using Quillmarch.Platform;
using Quillmarch.Platform.Local;
using Quillmarch.Presentation;
using Quillmarch.Progression;
using Quillmarch.Screens;
using Quillmarch.State;
using Quillmarch.Support;

namespace Quillmarch.Hosting;

/// <summary>Where a host hands over to the game, once its window and services are up.</summary>
public static class GameEntry
{
    /// <summary>
    /// Installs the host's services, font and fault policy, then starts the game at its first scene. Returns the
    /// atlas the host's renderer draws sprites from. Without <paramref name="fontMetrics"/> the engine keeps its
    /// fixed-advance metrics, so headless layouts come out the same on every machine.
    /// </summary>
    public static SpriteAtlas Start(PlatformServices services, IFontMetrics? fontMetrics = null,
        ScriptFaultPolicy faults = ScriptFaultPolicy.Loud)
    {
        ConnectEngine();
        if (services.Cloud == null && ServiceAddress.IsSetUp(services.Settings.BackendUrl))
            services = services with { Cloud = new HttpCloudBackend(new Uri(services.Settings.BackendUrl.Trim())) };
        PlatformServices.Install(services);
        OptionsManager.Start(services);
        DevLog.sink = services.Log.Write;
        Runtime.Log = services.Log.Write;
        if (fontMetrics != null)
            Runtime.FontMetrics = fontMetrics;
        if (faults == ScriptFaultPolicy.PlayOn)
            ScriptFaults.Install();
        var atlas = Art.GameArt.Paint();
        UseAtlas(atlas);
        SceneFlow.startOverride = services.Settings.Start;
        SceneRegistry.RegisterAll();
        SceneManager.LoadScene(SceneNames.PreSplash);
        return atlas;
    }

    /// <summary>Starts painting the atlas and its icon lists on another thread, so that <see cref="Start"/> and the
    /// first scene find them painted, or nearly.</summary>
    public static Task<Art.PaintedArt> PaintArtAhead() => Task.Run(Art.GameArt.PaintWithIconLists);

    /// <summary>Makes the HUD's kept number texts on another thread, rather than when the battle first shows; started
    /// once the first frame is shown, so that it does not slow the window's opening.</summary>
    public static Task MakeTextsAhead() => Task.Run(static () => Economy.StatTexts.Stat(0));

    /// <summary>Writes every sprite of the game's atlas, each with its name, to a PNG at that path: a tool, not a game.</summary>
    public static void WriteAtlasSheet(string path) => Art.ContactSheet.Write(path, Art.GameArt.Paint());

    /// <summary>
    /// The model's messages go to guidance, its fresh games through flow's new-game step, combat's kills to flow's
    /// Level progress; the save holds guidance's groups, gold refreshes the upgrade offers and the Hero reads the
    /// gear's stats. The engine calls back into the game at two points: the start of a frame ticks the game's clock
    /// and hands over the cloud's replies that arrived, and a new screen size goes through the game's screen-size rule
    /// and refits the camera. The current size is applied at once.
    /// </summary>
    public static void ConnectEngine()
    {
        PlayerMessages.Install(GuidanceMessages.Instance); // the model tells the player through guidance
        FreshGame.Install(NewGame.InitializeNewGame); // the saves start a fresh game through flow's step
        CombatManager.enemyDefeated = QuestProgressManager.DefeatedCurrentEnemy; // a kill counts toward the Level
        SaveLoadCaller.Install(GuidanceGroups.Instance); // the save holds guidance's engagements and notifications
        ResourceManager.Install(UpgradeOffers.Instance); // gold coming and going refreshes the upgrade offers
        PlayerBack.Install(GearStats.Instance); // the Hero's attacks come from the gear's slots
        BalanceManager.Install(GearStats.Instance); // the stat formulas multiply by the Training and the Necklace
        Runtime.FrameStarting = static dt =>
        {
            MyTime.Tick(dt);
            PlatformServices.Current.Cloud?.DeliverReplies();
        };
        Runtime.ScreenChanged = static (width, height) =>
        {
            GameData.ApplyScreenSize(width, height);
            CameraHelper.FitMainCamera(); // the world keeps the interface's scale through every resize
        };
        Runtime.SetScreenPixels(Runtime.PixelWidth, Runtime.PixelHeight);
    }

    /// <summary>Gives the engine the atlas that sprite tags and plain-colour pictures are drawn from.</summary>
    public static void UseAtlas(SpriteAtlas atlas)
    {
        Runtime.Atlas = atlas;
        Runtime.WhitePixel = atlas.GetSprite(Art.UiSprites.White);
    }
}
