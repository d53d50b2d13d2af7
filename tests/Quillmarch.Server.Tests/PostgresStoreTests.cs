using Npgsql;
using Quillmarch.Server.Storage;

namespace Quillmarch.Server.Tests;

/// <summary>What only the PostgreSQL store does: how its database is named, its schema steps, the news command on it.</summary>
public sealed class PostgresStoreTests : IDisposable
{
    readonly PostgresDatabase database = new();
    readonly string folder = Directory.CreateTempSubdirectory("quillmarch-postgres-").FullName;

    [Theory]
    [InlineData("Host=db.example;Database=quill", true)]
    [InlineData("  host = db.example ; Database=quill", true)]
    [InlineData("Database=quill;Server=db.example", true)]
    [InlineData("postgres://game@db.example/quill", true)]
    [InlineData("POSTGRESQL://db.example/quill", true)]
    [InlineData("/srv/quillmarch/server.db", false)]
    [InlineData("Data Source=/srv/quillmarch/hosted.db", false)]
    [InlineData("Data Source=postgres.db", false)]
    public void The_database_setting_names_PostgreSQL_by_a_host_or_a_postgres_address(string setting, bool postgres)
    {
        Assert.Equal(postgres, PostgresGameStore.Names(setting));
    }

    public static TheoryData<string, string, int, string?, string?, string?> Addresses => new()
    {
        { "postgres://game:p%40ss%3Aword@db.example:6543/quill%20march", "db.example", 6543, "game", "p@ss:word", "quill march" },
        { "postgresql://db.example/quill", "db.example", 5432, null, null, "quill" },
        { "Host=db.example;Port=7000;Username=game;Password=secret;Database=quill", "db.example", 7000, "game", "secret", "quill" },
    };

    [Theory]
    [MemberData(nameof(Addresses))]
    public void A_postgres_address_becomes_the_drivers_connection_string(string setting, string host, int port,
        string? user, string? password, string? name)
    {
        var read = new NpgsqlConnectionStringBuilder(PostgresAddress.ToConnectionString(setting));
        Assert.Equal((host, port, user, password, name), (read.Host, read.Port, read.Username, read.Password, read.Database));
    }

    [Fact]
    public void An_address_option_the_driver_does_not_know_is_refused_by_name_only()
    {
        var options = new NpgsqlConnectionStringBuilder(PostgresAddress.ToConnectionString("postgres://db.example/quill?sslmode=require"));
        Assert.Equal(SslMode.Require, options.SslMode);

        var refused = Assert.Throws<SettingsException>(() =>
            PostgresAddress.ToConnectionString("postgres://game:hidden-password@db.example/quill?colour=blue"));
        Assert.Contains("colour", refused.Message);
        Assert.DoesNotContain("hidden-password", refused.Message);
    }

    [SkippableFact]
    public void An_older_database_is_brought_to_the_newest_schema_and_keeps_its_rows()
    {
        PostgresDatabase.SkipUnlessConfigured();
        using (var connection = new NpgsqlConnection(database.ConnectionString))
        {
            connection.Open();
            new NpgsqlCommand(OlderDatabase.Script(PostgresGameStore.SchemaSteps[0]), connection).ExecuteNonQuery();
        }
        using var store = PostgresGameStore.Open(database.ConnectionString);
        OlderDatabase.AssertBroughtToNewest(store, PostgresGameStore.SchemaSteps.Length);
    }

    [SkippableFact]
    public async Task The_news_command_writes_items_the_server_serves()
    {
        PostgresDatabase.SkipUnlessConfigured();
        var output = new StringWriter();
        int added = NewsCommand.Run(["news", "add", "--title", "Patch 1.4", "--body", "{1.4} New Quests",
            "--database", database.ConnectionString], output);

        await using var server = await RunningServer.Start(database, folder);
        var news = await RunningServer.Read<News[]>(await server.Http.GetAsync("/v1/news"));

        Assert.Equal(0, added);
        Assert.Equal([("Patch 1.4", "{1.4} New Quests")], news.Select(n => (n.Title, n.Body)));
    }

    public void Dispose()
    {
        database.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
