using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Quillmarch.Server.Tests;

/// <summary>The server as its own program, as operators start it, reached over HTTP at the address it prints.</summary>
sealed partial class ServerProcess : IAsyncDisposable
{
    readonly Process process;
    public HttpClient Http { get; } = new();

    ServerProcess(Process process) => this.process = process;

    [GeneratedRegex(@"Now listening on: (http://\S+)")]
    private static partial Regex Listening();

    static string ServerProgram() => Path.Combine(AppContext.BaseDirectory, "Quillmarch.Server.dll");

    /// <summary>Settings through the environment, so secrets in them stay out of the process list.</summary>
    public static async Task<ServerProcess> Start(IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ServerProgram());
        foreach (string arg in args) start.ArgumentList.Add(arg);
        foreach (var (name, value) in environment) start.Environment[name] = value;
        var server = new ServerProcess(Process.Start(start)!);
        try
        {
            server.Http.BaseAddress = new Uri(await server.ListeningAddress());
            return server;
        }
        catch
        {
            await server.DisposeAsync();
            throw;
        }
    }

    async Task<string> ListeningAddress()
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        while (await process.StandardOutput.ReadLineAsync(timeout.Token) is string line)
            if (Listening().Match(line) is { Success: true } found) return found.Groups[1].Value;
        throw new InvalidOperationException("the server ended before listening: " + await process.StandardError.ReadToEndAsync());
    }

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        await process.WaitForExitAsync();
        process.Dispose();
    }
}
