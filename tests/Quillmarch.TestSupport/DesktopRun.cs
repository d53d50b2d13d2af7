using System.Diagnostics;

namespace Quillmarch.Tests.Desktop;

/// <summary>Starts the built desktop executable under its own Xvfb display and collects what it printed.</summary>
public static class DesktopRun
{
    public const string Screen = "1280x1024x24";

    /// <summary>What a run did; <see cref="Read"/> hears of every look at it, so a test that never looks can be told.</summary>
    public sealed class Result(int exitCode, string output, string errors)
    {
        public Action? Read { get; private init; }

        public int ExitCode => Seen(exitCode);
        public string Output => Seen(output);
        public string Errors => Seen(errors);
        public string All => Output + Errors;

        public Result WithExitCode(int code) => new(code, output, errors) { Read = Read };

        public Result HeardBy(Action read) => new(exitCode, output, errors) { Read = read };

        private T Seen<T>(T value)
        {
            Read?.Invoke();
            return value;
        }
    }

    public static string? FindOnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, tool)).FirstOrDefault(File.Exists);

    /// <summary>The desktop program's own build output, beside this test build's configuration.</summary>
    public static string DesktopDll()
    {
        var testDir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = testDir.Name, configuration = testDir.Parent!.Name;
        for (var dir = testDir; dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Quillmarch.slnx")))
            {
                var built = Path.Combine(dir.FullName, "src", "Quillmarch.Desktop", "bin", configuration, framework, "Quillmarch.Desktop.dll");
                if (File.Exists(built))
                    return built;
                break;
            }
        }
        var beside = Path.Combine(AppContext.BaseDirectory, "Quillmarch.Desktop.dll");
        return File.Exists(beside) ? beside : throw new FileNotFoundException("the desktop program is not built", beside);
    }

    public static string Dotnet => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    /// <summary>Runs the desktop program with these arguments on a fresh Xvfb display.</summary>
    public static Result Run(params string[] args) => Run(new Dictionary<string, string>(), args);

    /// <summary>The same, with these environment variables added.</summary>
    public static Result Run(IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var info = new ProcessStartInfo("xvfb-run");
        foreach (var (name, value) in environment)
            info.Environment[name] = value;
        return StartUnderXvfb(info, [Dotnet, DesktopDll(), .. args]);
    }

    /// <summary>
    /// Starts <paramref name="command"/> through xvfb-run on a fresh display, with the command's own exit code: now
    /// and then xvfb-run's clean-up fails once the command has ended ("problem while cleaning up temporary
    /// directory"), and xvfb-run then exits with a code of its own, so the command writes its code down beside it.
    /// </summary>
    private static Result StartUnderXvfb(ProcessStartInfo xvfbRun, IEnumerable<string> command)
    {
        string exitFile = Path.Combine(Path.GetTempPath(), "qm-exit-" + Guid.NewGuid().ToString("N"));
        const string RunAndNote = "\"$@\"; code=$?; echo $code > \"$0\"; exit $code";
        foreach (var a in new[] { "-a", "-s", "-screen 0 " + Screen, "sh", "-c", RunAndNote, exitFile }.Concat(command))
            xvfbRun.ArgumentList.Add(a);
        try
        {
            var result = Start(xvfbRun);
            return File.Exists(exitFile) && int.TryParse(File.ReadAllText(exitFile).Trim(), out int code)
                ? result.WithExitCode(code)
                : result;
        }
        finally
        {
            File.Delete(exitFile);
        }
    }

    /// <summary>Runs the desktop program with no display at all: for what it does before it opens a window.</summary>
    public static Result RunWithoutDisplay(params string[] args) => RunWithoutDisplay(new Dictionary<string, string>(), args);

    /// <summary>The same, with these environment variables added.</summary>
    public static Result RunWithoutDisplay(IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var info = new ProcessStartInfo(Dotnet);
        foreach (var (name, value) in environment)
            info.Environment[name] = value;
        info.ArgumentList.Add(DesktopDll());
        foreach (var a in args)
            info.ArgumentList.Add(a);
        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("WAYLAND_DISPLAY");
        return Start(info);
    }

    /// <summary>Runs a bash script on a fresh Xvfb display; "$APP_DOTNET" "$APP_DLL" in it starts the desktop program.</summary>
    public static Result RunScript(string script) => RunScript(new Dictionary<string, string>(), script);

    /// <summary>The same, with these environment variables added.</summary>
    public static Result RunScript(IReadOnlyDictionary<string, string> environment, string script)
    {
        var info = new ProcessStartInfo("xvfb-run");
        foreach (var (name, value) in environment)
            info.Environment[name] = value;
        info.Environment["APP_DOTNET"] = Dotnet;
        info.Environment["APP_DLL"] = DesktopDll();
        return StartUnderXvfb(info, ["bash", "-c", script]);
    }

    public static Result Start(ProcessStartInfo info)
    {
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        info.UseShellExecute = false;
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        // A stuck run is stopped; the longest script plays for about 80 seconds, slower with other windows beside it.
        if (!process.WaitForExit(TimeSpan.FromSeconds(150)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the desktop program did not finish: " + output.Result + errors.Result);
        }
        return new Result(process.ExitCode, output.Result, errors.Result);
    }
}
