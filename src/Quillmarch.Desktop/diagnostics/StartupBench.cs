using System.Diagnostics;
using System.Globalization;
using Quillmarch.Support;

namespace Quillmarch.Desktop;

/// <summary>
/// Times start-up from the process start: each stage before the first frame, each frame until the scene after the
/// splash is first shown, and an empty window's first frame on the same machine, so the figures can be compared.
/// </summary>
public sealed class StartupBench
{
    public const string Prefix = "bench-startup ";
    public const float SplashSeconds = 2.0f;
    private const int EmptyWindowRuns = 3;

    // The scenes that show only the splash: anything else is the scene it was covering.
    private static readonly HashSet<string> StartScenes = new(StringComparer.Ordinal) { "", SceneNames.PreSplash, SceneNames.Splash };

    // Stages are kept as clock readings and turned into times since the process start only when printed: the
    // process's start time is slow to read the first time, and stages are marked before the first frame.
    private readonly List<(string What, long At)> _stages = [];
    private readonly List<string> _lines = [];
    private double _firstFrame = double.NaN, _nextScene = double.NaN;
    private int _frames;

    public bool Done => !double.IsNaN(_nextScene);

    /// <summary>Whether the scene only carries the splash, before the scene the player plays in.</summary>
    public static bool IsStartScene(string scene) => StartScenes.Contains(scene);

    /// <summary>Notes a stage of start-up before the first frame, as it ends; from any thread.</summary>
    public void Mark(string stage)
    {
        long at = Stopwatch.GetTimestamp();
        lock (_stages)
            _stages.Add((stage, at));
    }

    /// <summary>Notes a frame just shown; true once the scene after the splash has been shown.</summary>
    public bool FrameShown(string scene, double logicMs, double drawMs)
    {
        double now = ProcessClock.MillisecondsSinceStart();
        _frames++;
        if (double.IsNaN(_firstFrame))
            _firstFrame = now;
        if (logicMs >= 2 || _frames <= 2 || !StartScenes.Contains(scene))
            _lines.Add(Line(string.Create(CultureInfo.InvariantCulture,
                $"frame {_frames} scene \"{scene}\" logic {logicMs:F1} ms draw {drawMs:F1} ms"), now));
        if (!StartScenes.Contains(scene))
            _nextScene = now;
        return Done;
    }

    private static string Line(string what, double at) =>
        string.Create(CultureInfo.InvariantCulture, $"{Prefix}{what}; at {at:F1} ms");

    /// <summary>Prints the stages and frames, then a last line with the figures and ratios; runs the empty window
    /// after the game's own window has closed, so the two do not share the machine.</summary>
    public void Report(TextWriter output)
    {
        long now = Stopwatch.GetTimestamp();
        double nowMs = ProcessClock.MillisecondsSinceStart();
        lock (_stages)
        {
            foreach (var (stage, at) in _stages.OrderBy(s => s.At))
                output.WriteLine(Line($"stage {stage}", nowMs - Stopwatch.GetElapsedTime(at, now).TotalMilliseconds));
        }
        foreach (var line in _lines)
            output.WriteLine(line);
        var empty = new List<double>();
        for (int i = 0; i < EmptyWindowRuns; i++)
        {
            if (EmptyWindowFirstFrame() is { } ms)
                empty.Add(ms);
        }
        empty.Sort();
        double emptyMs = empty.Count == 0 ? double.NaN : empty[empty.Count / 2];
        output.WriteLine(Summary(_firstFrame, _nextScene, emptyMs));
    }

    /// <summary>The last line: the game's first frame, its ratio to the empty window's, and the scene after the
    /// splash, also as the time beyond the splash's own two seconds.</summary>
    public static string Summary(double firstFrameMs, double nextSceneMs, double emptyMs) =>
        string.Create(CultureInfo.InvariantCulture,
            $"{Prefix}first-frame-ms={firstFrameMs:F1} empty-window-ms={emptyMs:F1} ratio={firstFrameMs / emptyMs:F2} "
            + $"next-scene-ms={nextSceneMs:F1} beyond-splash-ms={nextSceneMs - firstFrameMs - SplashSeconds * 1000:F1}");

    private static double? EmptyWindowFirstFrame()
    {
        var host = Environment.ProcessPath ?? "dotnet";
        var info = new ProcessStartInfo(host) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(host) == "dotnet") // started as "dotnet the.dll"
            info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, typeof(StartupBench).Assembly.GetName().Name + ".dll"));
        info.ArgumentList.Add(EmptyWindow.Flag);
        using var process = Process.Start(info);
        if (process is null)
            return null;
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        foreach (var line in output.Split('\n'))
        {
            if (line.StartsWith(EmptyWindow.Prefix, StringComparison.Ordinal)
                && double.TryParse(line[EmptyWindow.Prefix.Length..], NumberStyles.Float, CultureInfo.InvariantCulture, out double ms))
                return ms;
        }
        return null;
    }
}
