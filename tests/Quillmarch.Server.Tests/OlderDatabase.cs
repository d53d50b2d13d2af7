using Quillmarch.Server.Storage;

namespace Quillmarch.Server.Tests;

/// <summary>A database as a server of the first schema step left it, holding one news item, and what migrating it must keep.</summary>
static class OlderDatabase
{
    public static string Script(string firstStep) =>
        "CREATE TABLE schema_version (version INTEGER NOT NULL); INSERT INTO schema_version VALUES (1);"
        + firstStep
        + "INSERT INTO news (title, body, published_at) VALUES ('kept', 'body', 1000);";

    /// <summary>Migrated twice, the store is at the newest step, keeps the news item and has the later step's table.</summary>
    public static void AssertBroughtToNewest(SqlGameStore store, int steps)
    {
        Assert.False(store.IsReady());

        store.Migrate();
        store.Migrate();

        Assert.True(store.IsReady());
        Assert.Equal(steps, store.SchemaVersion());
        Assert.Equal(["kept"], store.ReadNews(5).Select(n => n.Title));
        // The later step's table exists: a code can be kept.
        var player = store.LogInDevice([1, 2, 3], create: true, DateTimeOffset.UtcNow)!;
        store.AddTransferCode("ABCD", [9], player.PlayerId, DateTimeOffset.UtcNow.AddMinutes(5));
    }
}
