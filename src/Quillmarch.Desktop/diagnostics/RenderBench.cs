using System.Diagnostics;
using Quillmarch.Support;
using Raylib_cs;

namespace Quillmarch.Desktop;

/// <summary>The window timing its own drawing: the battle against a frame that draws nothing, in the same window.</summary>
public sealed class RenderBench(GameWindow window)
{
    private const string BattleScene = SceneNames.Main;
    private const int WarmUpFrames = 120;
    private static readonly TimeSpan LongestWaitForBattle = TimeSpan.FromSeconds(30);

    private readonly Stopwatch _stopwatch = Stopwatch.StartNew();
    private double _lastFrameAt = double.NaN;

    /// <summary>Plays until the battle is on screen and running, then times <paramref name="frames"/> uncapped frames
    /// of it and as many empty frames, and prints the CPU time a frame of each and their ratio, the ratio last.</summary>
    public int Run(SpriteAtlas atlas, int frames, TextWriter output)
    {
        window.FinishOpening();
        window.Renderer.UseAtlas(atlas);
        Raylib.SetTargetFPS(0);
        if (!WarmUp())
        {
            output.WriteLine("The battle did not start within " + LongestWaitForBattle.TotalSeconds + " s");
            return 1;
        }

        Raylib.SetTargetFPS(0); // the game's options may have set a cap while it started
        window.Renderer.Counts = default;
        var game = Measure(frames, GameFrame);
        var counts = window.Renderer.Counts;
        var empty = Measure(frames, EmptyFrame);

        Runtime.ApplicationQuit(); // before the figures, so its log lines do not come after them
        window.SavePreferences();
        output.WriteLine(FormattableString.Invariant($"Battle frames: {frames}; {game.Describe(frames)}; {counts.PerFrame(frames)}"));
        output.WriteLine(FormattableString.Invariant($"Empty frames: {frames}; {empty.Describe(frames)}"));
        output.WriteLine(RenderBenchResult.RatioLine(game, empty));
        return 0;
    }

    private bool WarmUp()
    {
        var waited = Stopwatch.StartNew();
        int afterStart = 0;
        while (afterStart < WarmUpFrames && !Raylib.WindowShouldClose())
        {
            if (waited.Elapsed > LongestWaitForBattle)
                return false;
            GameFrame();
            if (SceneManager.activeScene.name == BattleScene)
                afterStart++;
        }
        return afterStart == WarmUpFrames;
    }

    /// <summary>One turn of the loop as the game plays it, with the real time since the last turn.</summary>
    private void GameFrame()
    {
        double now = _stopwatch.Elapsed.TotalSeconds;
        float dt = double.IsNaN(_lastFrameAt) ? (float)FramePacer.FrameSeconds : (float)Math.Min(now - _lastFrameAt, FramePacer.LongFrameClamp);
        _lastFrameAt = now;
        Runtime.Frame(dt);
        window.Draw(Runtime.Draw);
        window.Show();
    }

    private static void EmptyFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.EndDrawing();
    }

    private static CpuSpent Measure(int frames, Action frame)
    {
        var process = CpuClock.Process();
        var thread = CpuClock.CurrentThread();
        for (int i = 0; i < frames; i++)
            frame();
        return new CpuSpent(CpuClock.Process() - process, CpuClock.CurrentThread() - thread);
    }
}
