/*
 * Assembles the "save" command tree: each factory method declares the arguments and options of one
 * subcommand and attaches an action that runs only after parsing. An action turns its parsed
 * values into a source name or a resolved data folder, wraps the parse result in a Reply and,
 * except for "path", returns the exit code of the command class it calls. Build makes one
 * GameLoader and one StoreOpener from the given clocks, and the subcommands that need them share
 * these.
 */
using System.CommandLine;

namespace Quillmarch.Cli.Save;

/// <summary>"save …": read a save text as JSON and back, find, install, list and restore the game's saves.</summary>
internal static class SaveCommand
{
    public static Command Build(ToolClocks clocks)
    {
        // Made while the tree is built, whichever subcommand is then parsed; GameLoader only holds
        // the clock until one of its methods is called and boots the game.
        var loader = new GameLoader(clocks.Boot);
        var stores = new StoreOpener(clocks.Calendar);
        return new Command("save", "Read and write the game's save text; install, list and restore the game's saves.")
        {
            Decode(),
            Encode(),
            PathOfPreferences(),
            Install(loader, stores),
            Backups(stores),
            Restore(loader, stores),
        };
    }

    // No default value in the library's sense: help would print "[default: -]" beside every command that reads one.
    private static Argument<string> InputArgument(string what) => new("FILE")
    {
        Description = what + "; \"-\" or none reads standard input.",
        Arity = ArgumentArity.ZeroOrOne,
        CustomParser = r => CheckedValues.Path(r, "FILE"),
    };

    /// <summary>
    /// A FILE left out parses to null, so "save decode" and "save decode -" take the same path to
    /// standard input. Only the name of the source is chosen here; nothing is read yet.
    /// </summary>
    private static string Source(ParseResult parsed, Argument<string> input) => parsed.GetValue(input) ?? SaveInput.StandardInput;

    private static Command Decode()
    {
        var input = InputArgument("A stored save text");
        var command = new Command("decode",
            "Print a stored save text as JSON: its groups and entries, and its check (exit 1 when the check does not hold).")
        {
            input,
        };
        command.SetAction(parsed => DecodeCommand.Run(Source(parsed, input), new Reply(parsed)));
        return command;
    }

    private static Command Encode()
    {
        var input = InputArgument("JSON as \"save decode\" prints it");
        var command = new Command("encode",
            "Turn JSON as \"save decode\" prints it back into a stored save text, with a fresh check.")
        {
            input,
        };
        command.SetAction(parsed => EncodeCommand.Run(Source(parsed, input), new Reply(parsed)));
        return command;
    }

    private static Command PathOfPreferences()
    {
        // The action must use the same Option object that was added to the command, as the parse
        // result finds values by symbol.
        var folder = DataFolder.Option();
        var command = new Command("path", "Print the path of the preferences file the game keeps its save in.") { folder };
        command.SetAction(parsed =>
        {
            new Reply(parsed).Output.WriteLine(DataFolder.PreferencesFile(DataFolder.Resolve(parsed.GetValue(folder))));
            return ExitCodes.Ok;
        });
        return command;
    }

    private static Command Install(GameLoader loader, StoreOpener stores)
    {
        var input = InputArgument("A stored save text");
        var folder = DataFolder.Option();
        var command = new Command("install",
            "Make a save text the game's save, stored as the game stores it; refused when the game does not load it.")
        {
            input,
            folder,
        };
        command.SetAction(parsed => InstallCommand.Run(Source(parsed, input), DataFolder.Resolve(parsed.GetValue(folder)),
            loader, stores, new Reply(parsed)));
        return command;
    }

    private static Command Backups(StoreOpener stores)
    {
        var folder = DataFolder.Option();
        var command = new Command("backups",
            "List the game's backups of its save, newest first, with the time, Quest and Level of each.")
        {
            folder,
        };
        command.SetAction(parsed => BackupsCommand.Run(DataFolder.Resolve(parsed.GetValue(folder)), stores, new Reply(parsed)));
        return command;
    }

    private static Command Restore(GameLoader loader, StoreOpener stores)
    {
        var name = new Argument<string>("NAME") { Description = "The backup's name, as \"save backups\" lists it." };
        var folder = DataFolder.Option();
        var command = new Command("restore",
            "Bring a backup back as the game's save, keeping the current one as a backup; no gold is paid for the time since the backup.")
        {
            name,
            folder,
        };
        // The "!" holds because NAME must be given exactly once: without it parsing fails and this
        // action does not run. An empty NAME does get through, and RestoreCommand answers that no
        // such backup exists.
        command.SetAction(parsed => RestoreCommand.Run(parsed.GetValue(name)!, DataFolder.Resolve(parsed.GetValue(folder)),
            loader, stores, new Reply(parsed)));
        return command;
    }
}
