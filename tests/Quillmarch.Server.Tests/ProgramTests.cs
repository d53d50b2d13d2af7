using System.Net;
using System.Net.Http.Json;
using Quillmarch.Server;

namespace Quillmarch.Server.Tests;

/// <summary>The server started as operators start it: its own program, settings from the environment and flags.</summary>
public sealed class ProgramTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("quillmarch-program-").FullName;

    [Fact]
    public async Task The_program_takes_its_settings_from_the_environment_and_lets_flags_win()
    {
        await using var server = await ServerProcess.Start(new Dictionary<string, string>
        {
            ["QUILLMARCH_SERVER_DATADIR"] = folder,
            ["QUILLMARCH_SERVER_ADMINKEY"] = RunningServer.AdminKey,
            ["QUILLMARCH_SERVER_LIMITS__NEWSMAXCOUNT"] = "40",
            ["QUILLMARCH_SERVER_ADDRESS"] = "http://127.0.0.1:1",
        }, "--address", "http://127.0.0.1:0", "--Limits:NewsMaxCount", "2");
        var http = server.Http;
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

    [Theory]
    [InlineData("Host=127.0.0.1;Port=1;Username=game;Password=pg-password-not-shown")]
    [InlineData("postgres://game:pg-password-not-shown@127.0.0.1:1/quillmarch")]
    public void On_PostgreSQL_the_start_is_refused_without_a_device_id_secret_every_process_shares(string database)
    {
        var refused = Assert.Throws<SettingsException>(() =>
            ServerApp.Build(["--address", "http://127.0.0.1:0", "--data-dir", folder, "--database", database]));
        Assert.Contains("DeviceIdSecret", refused.Message);
        Assert.DoesNotContain("pg-password-not-shown", refused.Message);
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }

    [Fact]
    public async Task A_database_that_cannot_be_reached_stops_the_start_with_a_short_message_and_no_password()
    {
        var start = new System.Diagnostics.ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in new[] { Path.Combine(AppContext.BaseDirectory, "Quillmarch.Server.dll"), "--address", "http://127.0.0.1:0" })
            start.ArgumentList.Add(arg);
        start.Environment["QUILLMARCH_SERVER_DATABASE"] = "Host=127.0.0.1;Port=1;Username=game;Password=pg-password-not-shown;Timeout=2";
        start.Environment["QUILLMARCH_SERVER_DEVICEIDSECRET"] = "device-id-secret-for-tests-0123456789";
        start.Environment["QUILLMARCH_SERVER_DATADIR"] = folder;

        using var process = System.Diagnostics.Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        string error = await process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();

        Assert.Equal(2, process.ExitCode);
        Assert.Contains("database", error, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain(" at ", error);
        Assert.DoesNotContain("pg-password-not-shown", error + await output);
    }

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
