using System.Diagnostics;

namespace Quillmarch.WindowTests;

/// <summary>
/// A test of the real program, side by side with others: a folder of its own for data, logs and pictures, every run
/// on a display of its own with user folders of its own, and a failure for a test that never looked at what its runs
/// did (their exit code, what they printed, a log or a screenshot).
/// </summary>
public abstract class WindowTest : IDisposable
{
    private static readonly Lock GameInThisProcess = new();

    protected readonly string Folder = Path.Combine(Path.GetTempPath(), "qm-window-" + Guid.NewGuid().ToString("N"));
    private readonly string _home;
    private bool _looked;

    protected WindowTest()
    {
        _home = Folder + "-home";
        Directory.CreateDirectory(Folder);
    }

    /// <summary>The lines of a script that follow a game started in the background: they keep its process as "$app"
    /// and wait up to <paramref name="seconds"/> for its window to show, as "$wid", for xdotool to drive.</summary>
    protected static string WaitForWindow(int seconds = 30) => $$"""
        app=$!
        wid=$(timeout {{seconds}} xdotool search --sync --onlyvisible --name '^Quillmarch$' | head -n 1)
        """;

    /// <summary>Starts the game after <paramref name="setUp"/> (a line of exports) with <paramref name="flags"/>, and
    /// tells, as "seen: NAME Geometry: WxH", the window it shows before it ends (closing it with Escape), then
    /// "exit N": for starts the game refuses in its small window.</summary>
    protected DesktopRun.Result RunToRefusalWindow(string setUp, string flags = "") => RunScript($$"""
        {{setUp}}
        "$APP_DOTNET" "$APP_DLL" {{flags}} &
        app=$!
        wid=$(timeout 20 xdotool search --sync --onlyvisible --pid $app | head -n 1)
        if [ -n "$wid" ]; then
          echo "seen: $(xdotool getwindowname "$wid") $(xdotool getwindowgeometry "$wid" | grep -o "Geometry: [0-9x]*")"
          xdotool key --window "$wid" Escape
        fi
        wait $app
        echo "exit $?"
        """);

    /// <summary>Stages or reads a game in this process. Its state is process-wide, so one test at a time, and
    /// reset after, while the windows of the others play on.</summary>
    protected static T InProcess<T>(Func<T> use)
    {
        lock (GameInThisProcess)
        {
            try
            {
                return use();
            }
            finally
            {
                ProcessState.Reset();
            }
        }
    }

    protected static void InProcess(Action use) => InProcess(() =>
    {
        use();
        return 0;
    });

    protected DesktopRun.Result Run(params string[] args) => Run(new Dictionary<string, string>(), args);

    protected DesktopRun.Result Run(IReadOnlyDictionary<string, string> environment, params string[] args) =>
        Watched(DesktopRun.Run(WithOwnHome(environment), args));

    protected DesktopRun.Result RunScript(string script) => Watched(DesktopRun.RunScript(WithOwnHome(new Dictionary<string, string>()), script));

    protected DesktopRun.Result RunWithoutDisplay(params string[] args) =>
        Watched(DesktopRun.RunWithoutDisplay(WithOwnHome(new Dictionary<string, string>()), args));

    /// <summary>Starts a program as given, environment and all.</summary>
    protected DesktopRun.Result Start(ProcessStartInfo info) => Watched(DesktopRun.Start(info));

    protected PngImage Screenshot(string path)
    {
        _looked = true;
        return PngImage.Load(path);
    }

    protected string ReadLog(string path)
    {
        _looked = true;
        return File.ReadAllText(path);
    }

    protected DesktopRun.Result Watched(DesktopRun.Result run) => run.HeardBy(() => _looked = true);

    /// <summary>The user's folders a run falls back on where no flag names one (its log, the compiler's notes, the
    /// default data folder): this test's own, so that runs side by side never share one.</summary>
    private Dictionary<string, string> WithOwnHome(IReadOnlyDictionary<string, string> environment)
    {
        var all = new Dictionary<string, string>
        {
            ["XDG_DATA_HOME"] = Path.Combine(_home, "share"),
            ["XDG_STATE_HOME"] = Path.Combine(_home, "state"),
            ["XDG_CACHE_HOME"] = Path.Combine(_home, "cache"),
            ["XDG_CONFIG_HOME"] = Path.Combine(_home, "config"),
        };
        foreach (var (name, value) in environment)
            all[name] = value;
        return all;
    }

    public void Dispose()
    {
        foreach (var dir in new[] { Folder, _home })
            if (Directory.Exists(dir))
                Directory.Delete(dir, recursive: true);
        GC.SuppressFinalize(this);
        if (!_looked)
            throw new InvalidOperationException(
                "the test looked at none of its runs: read their exit code, what they printed, a log or a screenshot");
    }
}
