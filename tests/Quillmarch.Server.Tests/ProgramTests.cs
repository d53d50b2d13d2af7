using System.Diagnostics;
using System.Net;
using System.Net.Http.Json;
using System.Text.RegularExpressions;
using Quillmarch.Server;

namespace Quillmarch.Server.Tests;

/// <summary>The server started as operators start it: its own program, settings from the environment and flags.</summary>
public sealed partial class ProgramTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("quillmarch-program-").FullName;

    [GeneratedRegex(@"Now listening on: (http://\S+)")]
    private static partial Regex Listening();

    static string ServerProgram() => Path.Combine(AppContext.BaseDirectory, "Quillmarch.Server.dll");

    [Fact]
    public async Task The_program_takes_its_settings_from_the_environment_and_lets_flags_win()
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in new[] { ServerProgram(), "--address", "http://127.0.0.1:0", "--Limits:NewsMaxCount", "2" })
            start.ArgumentList.Add(arg);
        start.Environment["QUILLMARCH_SERVER_DATADIR"] = folder;
        start.Environment["QUILLMARCH_SERVER_ADMINKEY"] = RunningServer.AdminKey;
        start.Environment["QUILLMARCH_SERVER_LIMITS__NEWSMAXCOUNT"] = "40";
        start.Environment["QUILLMARCH_SERVER_ADDRESS"] = "http://127.0.0.1:1";

        using var process = Process.Start(start)!;
        try
        {
            var address = await ListeningAddress(process);
            using var http = new HttpClient { BaseAddress = new Uri(address) };
            for (int i = 0; i < 3; i++)
            {
                var post = new HttpRequestMessage(HttpMethod.Post, "/v1/admin/news") { Content = JsonContent.Create(new { title = $"n{i}", body = "b" }) };
                post.Headers.Add("X-Admin-Key", RunningServer.AdminKey);
                Assert.Equal(HttpStatusCode.OK, (await http.SendAsync(post)).StatusCode);
            }
            var news = await RunningServer.Read<News[]>(await http.GetAsync("/v1/news?count=10"));

            Assert.Equal(2, news.Length);
            Assert.True(File.Exists(Path.Combine(folder, "quillmarch-server.db")));
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
        }
    }

    [Theory]
    [InlineData("--admin-key", "fifteen-letters", "AdminKey")]
    [InlineData("--device-id-secret", "thirty-one-letters-long-secret!", "DeviceIdSecret")]
    public void A_secret_setting_too_short_to_be_safe_stops_the_start_without_showing_it(string flag, string value, string setting)
    {
        var refused = Assert.Throws<SettingsException>(() =>
            ServerApp.Build(["--address", "http://127.0.0.1:0", "--data-dir", folder, flag, value]));
        Assert.Contains(setting, refused.Message);
        Assert.DoesNotContain(value, refused.Message);
    }

    static async Task<string> ListeningAddress(Process process)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        while (await process.StandardOutput.ReadLineAsync(timeout.Token) is string line)
            if (Listening().Match(line) is { Success: true } found) return found.Groups[1].Value;
        throw new InvalidOperationException("the server ended before listening: " + await process.StandardError.ReadToEndAsync());
    }

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
