/*
 * Builds a command line with add, list and delete under news, parses the arguments and runs the
 * chosen action, whose return value becomes the exit code. Each action opens the store itself and
 * disposes it when done, so it works on the database without going through the HTTP endpoints.
 * Settings lays the two database options over the configured values.
 */
using System.CommandLine;
using System.Globalization;

namespace Quillmarch.Server;

/// <summary>`news add|list|delete`: the operators' news through the same store and settings as the server.</summary>
static class NewsCommand
{
    public static int Run(string[] args, TextWriter output)
    {
        var database = new Option<string?>("--database") { Description = "SQLite file, or a PostgreSQL connection string or address" };
        var dataDir = new Option<string?>("--data-dir") { Description = "folder of the database when it is not named" };
        var title = new Option<string>("--title") { Required = true, Description = "the item's title" };
        var body = new Option<string>("--body") { Required = true, Description = "the item's text" };
        var count = new Option<int>("--count") { DefaultValueFactory = _ => 10, Description = "how many, newest first" };
        var id = new Option<long>("--id") { Required = true, Description = "the item's id, as listed" };

        var add = new Command("add", "publish a news item now") { title, body };
        add.SetAction(parsed =>
        {
            using var store = ServerApp.OpenStore(Settings(parsed, database, dataDir));
            // Both options are required, so parsing fails before this action can run without them;
            // the null-forgiving marks rely on that.
            long newId = store.AddNews(parsed.GetValue(title)!, parsed.GetValue(body)!, DateTimeOffset.UtcNow);
            output.WriteLine($"Added news item {newId}.");
            return 0;
        });
        var list = new Command("list", "print the newest items") { count };
        list.SetAction(parsed =>
        {
            using var store = ServerApp.OpenStore(Settings(parsed, database, dataDir));
            // A count of 0 or less lists one item; there is no upper bound here, unlike the news
            // endpoint.
            foreach (var item in store.ReadNews(Math.Max(1, parsed.GetValue(count))))
                output.WriteLine($"{item.Id}\t{item.Timestamp.ToString("u", CultureInfo.InvariantCulture)}\t{item.Title}");
            return 0;
        });
        var delete = new Command("delete", "remove an item") { id };
        delete.SetAction(parsed =>
        {
            using var store = ServerApp.OpenStore(Settings(parsed, database, dataDir));
            bool removed = store.DeleteNews(parsed.GetValue(id));
            output.WriteLine(removed ? "Deleted." : "No such item.");
            // Exit code 1 lets a script tell an unknown id from a deletion.
            return removed ? 0 : 1;
        });

        var news = new Command("news", "the news the game shows") { add, list, delete };
        news.Options.Add(database);
        news.Options.Add(dataDir);
        // Recursive options are also accepted after the subcommand, as in `news list --data-dir
        // folder`.
        foreach (var option in new[] { database, dataDir }) option.Recursive = true;
        // The arguments still begin with the word news when they arrive, so it has to be a command
        // under the root.
        var root = new RootCommand("Quillmarch game server") { news };
        return root.Parse(args).Invoke(new InvocationConfiguration { Output = output });
    }

    static ServerSettings Settings(ParseResult parsed, Option<string?> database, Option<string?> dataDir)
    {
        // The settings file is looked for beside the program, not in the current folder, and may
        // be absent.
        var configuration = new ConfigurationBuilder()
            .SetBasePath(AppContext.BaseDirectory)
            .AddJsonFile("appsettings.json", optional: true);
        ServerApp.AddSettingsSources(configuration, []);
        var settings = ServerApp.ReadSettings(configuration.Build());
        // Applied after the settings are read, so the command line wins; an option left out or
        // empty keeps the configured value.
        if (parsed.GetValue(database) is { Length: > 0 } named) settings.Database = named;
        if (parsed.GetValue(dataDir) is { Length: > 0 } folder) settings.DataDir = folder;
        return settings;
    }
}
