using System.Net;
using Microsoft.Data.Sqlite;
using Quillmarch.Server.Storage;

namespace Quillmarch.Server.Tests;

/// <summary>What only the SQLite file does: its schema steps, its file across restarts, the news command on it.</summary>
public sealed class SqliteStoreTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("quillmarch-sqlite-").FullName;
    string File => Path.Combine(folder, "server.db");

    [Fact]
    public void An_older_database_is_brought_to_the_newest_schema_and_keeps_its_rows()
    {
        using (var connection = new SqliteConnection($"Data Source={File}"))
        {
            connection.Open();
            var command = connection.CreateCommand();
            // Built from the first schema step alone, so Open below still has the later steps to
            // apply to a file that already holds rows.
            command.CommandText = OlderDatabase.Script(SqliteGameStore.SchemaSteps[0]);
            command.ExecuteNonQuery();
        }
        using var store = SqliteGameStore.Open(File);
        OlderDatabase.AssertBroughtToNewest(store, SqliteGameStore.SchemaSteps.Length);
    }

    [Fact]
    public async Task Players_and_their_data_outlast_a_restart_of_the_server()
    {
        var storage = new SqliteFile();
        LogIn first;
        await using (var server = await RunningServer.Start(storage, folder))
        {
            first = await server.LogIn("device-one-0001");
            await server.Send(HttpMethod.Patch, "/v1/me/data", first.Token, new { set = new { save = "s" } });
        }
        await using (var server = await RunningServer.Start(storage, folder))
        {
            var again = await server.LogIn("device-one-0001", create: false);
            var data = await RunningServer.Read<DataRead>(await server.Send(HttpMethod.Get, "/v1/me/data", first.Token));
            Assert.Equal(first.PlayerId, again.PlayerId);
            Assert.Equal("s", data.Data["save"]);
        }
        using var connection = new SqliteConnection($"Data Source={Path.Combine(folder, "server.db")}");
        connection.Open();
        var mode = connection.CreateCommand();
        mode.CommandText = "PRAGMA journal_mode;";
        Assert.Equal("wal", mode.ExecuteScalar());
    }

    [Fact]
    public async Task The_news_command_writes_items_the_server_serves()
    {
        var output = new StringWriter();
        int added = NewsCommand.Run(["news", "add", "--title", "Patch 1.4", "--body", "{1.4} New Quests", "--database", File], output);
        int listed = NewsCommand.Run(["news", "list", "--database", File], output);
        // Leaves out --body and must fail. Its messages go to a writer of their own, to keep them
        // out of the output checked below.
        int missing = NewsCommand.Run(["news", "add", "--title", "no body", "--database", File], new StringWriter());

        await using var server = await RunningServer.Start(new SqliteFile(), folder);
        var news = await RunningServer.Read<News[]>(await server.Http.GetAsync("/v1/news"));

        Assert.Equal(0, added);
        Assert.Equal(0, listed);
        Assert.NotEqual(0, missing);
        Assert.Contains("Patch 1.4", output.ToString());
        // Exactly one item is expected, so the refused add must have left no row behind.
        Assert.Equal([("Patch 1.4", "{1.4} New Quests")], news.Select(n => (n.Title, n.Body)));
        // Deleted while the server runs: the next request must already miss the item, so the
        // server cannot go on serving the list it read before.
        int deleted = NewsCommand.Run(["news", "delete", "--id", news[0].Id.ToString(), "--database", File], output);
        Assert.Equal(0, deleted);
        Assert.Empty(await RunningServer.Read<News[]>(await server.Http.GetAsync("/v1/news")));
    }

    [Fact]
    public async Task Without_a_database_setting_the_file_and_the_device_key_live_in_the_data_folder()
    {
        var noDatabase = new NoStorageSetting();
        string deviceKeyFree = Path.Combine(folder, "own");
        await using (var server = await RunningServer.Start(noDatabase, deviceKeyFree, "--device-id-secret", ""))
            await server.LogIn("device-one-0001");
        // System.IO is spelt out because plain File means this class's property.
        Assert.True(System.IO.File.Exists(Path.Combine(deviceKeyFree, "quillmarch-server.db")));
        Assert.Equal(32, System.IO.File.ReadAllBytes(Path.Combine(deviceKeyFree, "device-id.key")).Length);
        // The same key next time: the device still finds its player.
        await using (var server = await RunningServer.Start(noDatabase, deviceKeyFree, "--device-id-secret", ""))
            Assert.False((await server.LogIn("device-one-0001")).Created);
    }

    sealed class NoStorageSetting : IStorageChoice
    {
        /// <summary>
        /// With no settings at all the server has to fall back on its own default file name in the
        /// data folder.
        /// </summary>
        public IEnumerable<string> Settings(string folder) => [];
    }

    public void Dispose()
    {
        // A closed connection goes back to the pool, which keeps the file open; on Windows the
        // folder could not be deleted then. A folder that still resists is left behind rather than
        // failing the test.
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
