using System.Numerics;
using Quillmarch.Flow;
using Quillmarch.Platform;
using Quillmarch.Platform.Local;
using Quillmarch.State;

namespace Quillmarch.Hosting;

/// <summary>
/// The whole game without a window: the real start-up on in-memory services (or a real preferences
/// file), frames stepped with a fixed time step and each drawn into a <see cref="CheckingRenderer"/>, taps on
/// objects found by name through the same input routing the window uses.
/// </summary>
public sealed class HeadlessGame
{
    public const float FrameTime = 1f / 60f;

    /// <summary>The boot every headless game starts on, unless told otherwise.</summary>
    public const string OneBoot = "headless-boot";

    public SettableBootClock Clock { get; }
    public SettableCalendarClock Calendar { get; }
    public IPreferencesStore Prefs { get; }
    public CapturingLog Log { get; }
    public PlatformServices Services { get; private set; }

    /// <summary>Every stepped frame is drawn into this, which keeps what was drawn wrong.</summary>
    public CheckingRenderer Drawing { get; } = new();

    /// <summary>A frame that draws something wrong stops the run there, with the faults; off for a run that
    /// means to look at them itself.</summary>
    public bool StopOnDrawFault { get; set; } = true;

    private HeadlessGame(Func<ILog, ICalendarClock, IPreferencesStore> makePrefs, long bootSeconds)
    {
        Clock = new SettableBootClock { ElapsedSeconds = bootSeconds };
        Calendar = new SettableCalendarClock { BootId = OneBoot }; // restarts of the machine only when a test makes one
        Log = new CapturingLog();
        Prefs = makePrefs(Log, Calendar);
        Services = PlatformServices.InMemory() with { Clock = Clock, Calendar = Calendar, Prefs = Prefs, Log = Log };
    }

    /// <summary>A fresh process: every static record as a new start finds it, then the game's own start-up.</summary>
    public static HeadlessGame Boot(IPreferencesStore? prefs = null, long bootSeconds = 1_000, int pixelWidth = 1080, int pixelHeight = 1920) =>
        Start(new HeadlessGame((_, _) => prefs ?? new MemoryPreferencesStore(), bootSeconds), pixelWidth, pixelHeight);

    /// <summary>As <see cref="Boot(IPreferencesStore?, long, int, int)"/>, keeping the preferences in a file in that folder, as the desktop does.</summary>
    public static HeadlessGame Boot(string dataFolder, long bootSeconds = 1_000, int pixelWidth = 1080, int pixelHeight = 1920) =>
        Start(new HeadlessGame((log, calendar) => new FilePreferencesStore(dataFolder, log: log, calendar: calendar), bootSeconds), pixelWidth, pixelHeight);

    /// <summary>As <see cref="Boot(IPreferencesStore?, long, int, int)"/> with the services changed before the game starts
    /// (settings, a back-end); with <paramref name="dataFolder"/> the preferences are a file there.</summary>
    public static HeadlessGame Boot(Func<PlatformServices, PlatformServices> change, string? dataFolder = null)
    {
        var game = new HeadlessGame(dataFolder == null
            ? (_, _) => new MemoryPreferencesStore()
            : (log, calendar) => new FilePreferencesStore(dataFolder, log: log, calendar: calendar), 1_000);
        game.Services = change(game.Services);
        return Start(game, 1080, 1920);
    }

    private static HeadlessGame Start(HeadlessGame game, int pixelWidth, int pixelHeight)
    {
        ProcessState.Reset();
        Runtime.SetScreenPixels(pixelWidth, pixelHeight);
        GameEntry.Start(game.Services);
        return game;
    }

    /// <summary>Boots and steps until the first scene after the splash has started.</summary>
    public static HeadlessGame BootToFirstScene(IPreferencesStore? prefs = null)
    {
        var game = Boot(prefs);
        game.RunUntil(() => SceneFlow.currentScene is SceneNames.Embark or SceneNames.Main, 10);
        return game;
    }

    public string Scene => SceneManager.activeScene.name;

    /// <summary>Runs frames, each drawn into <see cref="Drawing"/> as a window would draw it.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Runtime.Frame(FrameTime);
            int known = Drawing.Faults.Count;
            Drawing.Check();
            if (StopOnDrawFault && Drawing.Faults.Count > known)
                throw new InvalidOperationException($"Drawn wrong in {Scene}:\n{Drawing.Report()}");
        }
    }

    /// <summary>One frame of the game's logic without drawing it, for runs that only need the game's state.</summary>
    public void Advance() => Runtime.Frame(FrameTime);

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime));

    /// <summary>Steps until the condition holds; false if it did not within the time.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        int frames = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (condition())
                return true;
            Step();
        }
        return condition();
    }

    public SceneObject Find(string name) =>
        SceneManager.Find(name) ?? throw new InvalidOperationException($"No active object named \"{name}\" in {Scene}");

    public SceneObject? TryFind(string name) => SceneManager.Find(name);

    /// <summary>Presses and releases the pointer on the object's centre, one frame apart, as a finger does.</summary>
    public void Tap(string name) => TapAt(EventSystem.ScreenPointOf(Find(name)));

    public void TapAt(Vector2 screen)
    {
        Runtime.PointerDown(screen.X, screen.Y);
        Step();
        Runtime.PointerUp(screen.X, screen.Y);
        Step();
    }

    public void Pause() => Runtime.ApplicationPause(true);

    public void Resume() => Runtime.ApplicationPause(false);

    public void Quit() => Runtime.ApplicationQuit();
}
