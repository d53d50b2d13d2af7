using Quillmarch.Desktop;
using Quillmarch.Hosting;

if (args is [EmptyWindow.Flag]) // the start-up bench's yardstick, before anything of the game loads
    return EmptyWindow.Run();

var startup = new StartupBench(); // its marks cost next to nothing; printed only for --bench-startup
startup.Mark("runtime up");
bool windowFirst = WindowFirst.Allowed(args, Environment.GetEnvironmentVariable);
var ahead = WorkAhead.Begin(windowFirst);
using var run = windowFirst ? WindowFirst.Prepare(args, startup) : Prepare(args, startup);
switch (run.Kind)
{
    case RunKind.Ended:
        return run.ExitCode;
    case RunKind.Tool:
        return ToolRun.Run(run.Options!);
    case RunKind.FolderInUse:
        return DataFolderLocking.Refuse(run.Settings!.DataDir, run.Options!);
    case RunKind.Refused:
        return run.Refusal!.Show(run.Options);
}
var options = run.Options!;
var services = run.Services!;
using var signals = QuitSignals.Listen(services.Log);

var work = ahead.GetAwaiter().GetResult();
using var window = GameWindow.Open(services, options, run.Clock!, work.Font, work.Icons, work.Buttons);
if (window is null)
    return 1;
startup.Mark("window placed, font ready");
if (options.BenchStartup)
    window.Startup = startup;
if (options.BenchMinimisedSeconds > 0)
    window.Minimised = new MinimisedBench(options.BenchMinimisedSeconds);
if (options.TestPattern)
    return TestPatternRun.Run(window, signals); // the host alone, without the game

// A player's game plays on past a fault in a script; tests and tools keep faults loud.
var atlas = GameEntry.Start(services, window.FontMetrics, ScriptFaultPolicy.PlayOn);
startup.Mark("game started");
if (options.BenchRenderFrames > 0)
    return new RenderBench(window).Run(atlas, options.BenchRenderFrames, Console.Out);
int exitCode = window.Run(atlas, signals);
if (window.Minimised?.Result is { } minimised)
    Console.Out.WriteLine(minimised); // after the quit path's own lines: the last line
if (!options.BenchStartup)
    return exitCode;
window.Dispose(); // the empty window that follows must not share the machine with this one
startup.Report(Console.Out);
return exitCode;

static PreparedRun Prepare(string[] args, StartupBench startup)
{
    var prepared = PreparedRun.Prepare(args, Console.Out, Console.Error);
    startup.Mark("command line, settings and services");
    return prepared;
}
