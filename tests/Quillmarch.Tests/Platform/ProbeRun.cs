using System.Diagnostics;
using System.Text;

namespace Quillmarch.Tests.Platform;

/// <summary>A running child of the probe program (tests/Quillmarch.Probe), with what it printed so far.</summary>
public sealed class ProbeRun : IDisposable
{
    private readonly Process _process;
    private readonly List<string> _lines = [];
    private readonly StringBuilder _errors = new();

    private ProbeRun(Process process)
    {
        _process = process;
        _process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
                return;
            lock (_lines)
                _lines.Add(e.Data);
        };
        _process.ErrorDataReceived += (_, e) =>
        {
            lock (_errors)
                _errors.AppendLine(e.Data);
        };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public static string Dll => Path.Combine(AppContext.BaseDirectory, "Quillmarch.Probe.dll");

    /// <summary>Starts the probe; <paramref name="withoutPrivileges"/> runs it without root's powers over file modes.</summary>
    public static ProbeRun Start(bool withoutPrivileges, params string[] args)
    {
        var info = new ProcessStartInfo(withoutPrivileges && ReadOnlyFolder.RunningAsRoot ? "setpriv" : Desktop.DesktopRun.Dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (withoutPrivileges && ReadOnlyFolder.RunningAsRoot)
        {
            // Still root by number, but with no capabilities: file modes then bind it like anyone else.
            foreach (var a in new[] { "--inh-caps=-all", "--bounding-set=-all", Desktop.DesktopRun.Dotnet })
                info.ArgumentList.Add(a);
        }
        info.ArgumentList.Add(Dll);
        foreach (var a in args)
            info.ArgumentList.Add(a);
        return new ProbeRun(Process.Start(info)!);
    }

    public static ProbeRun Start(params string[] args) => Start(false, args);

    public int Id => _process.Id;

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_lines)
                return [.. _lines];
        }
    }

    public string Errors
    {
        get
        {
            lock (_errors)
                return _errors.ToString();
        }
    }

    /// <summary>Waits for a line that starts with <paramref name="start"/>; the line, or a failed assertion after the timeout.</summary>
    public string WaitForLine(string start, TimeSpan? timeout = null)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            bool ended = _process.HasExited;
            if (ended)
                _process.WaitForExit(); // the rest of its output is read
            if (Lines.FirstOrDefault(l => l.StartsWith(start, StringComparison.Ordinal)) is { } line)
                return line;
            if (ended || clock.Elapsed > (timeout ?? TimeSpan.FromSeconds(20)))
                Assert.Fail($"no line \"{start}\" from the probe:\n{string.Join('\n', Lines)}\n{Errors}");
            Thread.Sleep(5);
        }
    }

    /// <summary>Kills the probe at once (SIGKILL on Unix: it gets no chance to tidy up) and waits until it is gone.</summary>
    public void Kill()
    {
        if (!_process.HasExited)
            _process.Kill();
        _process.WaitForExit();
    }

    /// <summary>Waits for the probe to end by itself; its exit code.</summary>
    public int WaitForExit()
    {
        Assert.True(_process.WaitForExit(TimeSpan.FromSeconds(30)), "the probe did not finish");
        _process.WaitForExit(); // and its output is read to the end
        return _process.ExitCode;
    }

    public void Dispose()
    {
        Kill();
        _process.Dispose();
    }
}
