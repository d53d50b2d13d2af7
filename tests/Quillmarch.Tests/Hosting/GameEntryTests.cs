/*
 * Starts the game through GameEntry.Start with in-memory services, as a host would, and steps it
 * with Runtime.Frame at a fixed frame time. The game lives in static state, so ProcessState.Reset
 * comes before each start, and the assertions read that state: the current services, clock, font
 * metrics, atlas and scene. Scenes come up over several frames, which is why StepUntil runs before
 * anything a scene provides is checked.
 */
using Quillmarch.Art;
using Quillmarch.Flow;
using Quillmarch.Hosting;
using Quillmarch.Platform;
using Quillmarch.State;

namespace Quillmarch.Tests.Hosting;

/// <summary>What a host hands the game at its entry, and what it gets back.</summary>
public sealed class GameEntryTests : GameTest
{
    private sealed class BrokenEveryFrame : Behaviour
    {
        public override void Update() => throw new InvalidOperationException("the counter went missing");
    }

    private static PlatformServices Started(string start = "", IFontMetrics? metrics = null,
        ScriptFaultPolicy faults = ScriptFaultPolicy.Loud)
    {
        ProcessState.Reset();
        var services = PlatformServices.InMemory(new GameSettings { Start = start });
        GameEntry.Start(services, metrics, faults);
        return services;
    }

    /// <summary>
    /// Tests the condition before each frame, so one that already holds costs no frame. Running out
    /// of frames is not reported here; the assertion after the call has to notice it.
    /// </summary>
    private static void StepUntil(Func<bool> condition, int frames = 600)
    {
        for (int i = 0; i < frames && !condition(); i++)
            Runtime.Frame(HeadlessGame.FrameTime);
    }

    [Theory]
    [InlineData("", SceneNames.Embark)]
    [InlineData(GameSettings.StartInMain, SceneNames.Main)]
    public void A_new_player_starts_where_the_Start_setting_says(string start, string scene)
    {
        Started(start);
        // Waiting for either scene lets a start in the wrong one fail at once in the comparison
        // below, with both names shown.
        StepUntil(() => SceneFlow.currentScene is SceneNames.Embark or SceneNames.Main);

        Assert.Equal(scene, SceneFlow.currentScene);
    }

    [Fact]
    public void The_host_hands_over_its_services_and_font_and_gets_back_the_atlas_the_scenes_draw_from()
    {
        ProcessState.Reset();
        var services = PlatformServices.InMemory();
        var metrics = new FixedAdvanceFontMetrics(); // not the engine's own instance
        var atlas = GameEntry.Start(services, metrics);

        Assert.Same(services, PlatformServices.Current);
        Assert.Same(services.Clock, MyTime.bootClock);
        Assert.Same(metrics, Runtime.FontMetrics);
        Assert.Same(atlas, Runtime.Atlas);
        Assert.NotNull(atlas.GetSprite(UiSprites.Battlefield));
        StepUntil(() => GameAssetHolder.instance != null);
        Assert.Same(atlas, GameAssetHolder.instance.spriteAtlas); // what the renderer uploads is what the scenes name
    }

    [Fact]
    public async Task The_art_painted_ahead_while_the_window_opens_is_the_one_the_game_starts_with()
    {
        ProcessState.Reset();
        // The painting is begun before Start and awaited only after it, so the two may overlap;
        // both must still end up with the same atlas object.
        var ahead = GameEntry.PaintArtAhead();
        var atlas = GameEntry.Start(PlatformServices.InMemory());

        Assert.Same(atlas, Runtime.Atlas);
        var art = await ahead;
        Assert.Same(art.Atlas, atlas); // one atlas, painted once, whichever thread came first
        StepUntil(() => GameAssetHolder.instance != null);
        Assert.Same(art.IconLists["weaponList"], GameAssetHolder.instance.weaponList); // and its lists made once with it
    }

    [Theory]
    [InlineData(ScriptFaultPolicy.Loud)]
    [InlineData(ScriptFaultPolicy.PlayOn)]
    public void A_script_fault_stops_the_frame_only_where_the_host_keeps_faults_loud(ScriptFaultPolicy policy)
    {
        var services = Started(faults: policy);
        StepUntil(() => SceneFlow.initialized);
        // Added only once the game is initialized, so the start-up frames run without the fault
        // and the next frame is the first to meet it.
        new SceneObject("Broken").AddComponent<BrokenEveryFrame>();

        // Record.Exception returns null when nothing is thrown, which lets one call serve both
        // policies.
        var fault = Record.Exception(() => Runtime.Frame(HeadlessGame.FrameTime));

        if (policy == ScriptFaultPolicy.Loud)
            Assert.IsType<InvalidOperationException>(fault);
        else
        {
            Assert.Null(fault);
            Assert.True(((CapturingLog)services.Log).Contains("the counter went missing"));
        }
    }
}
