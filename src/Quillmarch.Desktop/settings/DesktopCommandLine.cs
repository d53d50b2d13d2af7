/*
 * Turns the program's arguments into a RunFlags, or into an exit code when the run should stop at
 * once. Parse builds a private Flags, which declares the options with their checks, and lets the
 * library parse against it. Validators and custom parsers record errors on the result while
 * parsing, and the kind of action the result then carries decides between refusing, printing help
 * or version, and playing. Only in the last case does Options read the values, and it must do so
 * on the Flags that parsed them, since values are looked up by option object.
 */
using System.CommandLine;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using Quillmarch.Platform;

namespace Quillmarch.Desktop;

/// <summary>
/// The desktop program's flags: the host's own and one per setting. Anything else is refused, so a misspelt
/// flag never quietly plays on the default profile.
/// </summary>
public static class DesktopCommandLine
{
    /// <summary>
    /// Differs from DataFolderLocking.AlreadyRunningExitCode, which is 3, so a script can tell a
    /// bad flag from a folder in use.
    /// </summary>
    public const int RefusedExitCode = 2;

    /// <summary>
    /// The options below are built from these constants, so a name changed here changes in the
    /// parser and in the two lists together.
    /// </summary>
    public const string Screenshot = "--screenshot", Frames = "--frames", BenchRender = "--bench-render",
        AtlasSheet = "--atlas-sheet", TestPattern = "--test-pattern", InstallDesktopEntry = "--install-desktop-entry",
        BenchStartup = "--bench-startup", BenchMinimised = "--bench-minimised";

    /// <summary>Every flag of a run that opens the game's window: the host's and each setting's (kept as plain names so
    /// that reading them loads nothing of the settings).</summary>
    public static readonly IReadOnlyList<string> WindowFlags =
    [
        Screenshot, Frames, BenchRender, TestPattern, BenchStartup, BenchMinimised,
        "--data-dir", "--log-dir", "--pause-when-minimised", "--full-screen", "--frame-rate-cap", "--reduced-effects",
        "--support-email", "--store-page-url", "--backend-url", "--start",
    ];

    /// <summary>The flags that end the run without the game's window, help's and version's aliases among them.</summary>
    public static readonly IReadOnlyList<string> WindowlessFlags =
        ["--help", "-h", "/h", "-?", "/?", "--version", AtlasSheet, InstallDesktopEntry];

    /// <summary>
    /// The options for this run, or null when the program should end at once with <paramref name="exitCode"/>:
    /// 0 after --help or --version (written to <paramref name="output"/>), 2 after a refusal (written to
    /// <paramref name="error"/>).
    /// </summary>
    public static RunFlags? Parse(IReadOnlyList<string> args, TextWriter output, TextWriter error, out int exitCode)
    {
        var flags = new Flags();
        // "@file" would otherwise be read as a list of arguments; a folder name may well start with "@"
        var result = flags.Command.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        // Passed to Invoke below, so help and version write to the caller's writers and not
        // straight to the console.
        var invocation = new InvocationConfiguration { Output = output, Error = error };

        // This test has to come first: a ParseErrorAction is not a RunAction either, so the next
        // branch would invoke it and give the library's own messages and exit code in place of
        // these.
        if (result.Action is ParseErrorAction)
        {
            foreach (var line in RefusalMessages.For(result, args))
                error.WriteLine(line);
            error.WriteLine("Run with --help to see the flags and settings.");
            exitCode = RefusedExitCode;
            return null;
        }
        if (result.Action is { } action && action is not Flags.RunAction)
        {
            // The code is whatever the action returns; VersionAction, for one, returns 0.
            exitCode = result.Invoke(invocation); // --help or --version
            return null;
        }

        exitCode = 0;
        // Reached only without parse errors, which matters because reading the value of an option
        // that failed to convert can throw.
        return flags.Options(result);
    }

    /// <summary>Every flag name and alias the parser takes.</summary>
    internal static IEnumerable<string> KnownNames() => new Flags().Names();

    /// <summary>
    /// One set of options with the command that owns them. Parse and KnownNames each create their
    /// own, so nothing carries over from one parse to the next.
    /// </summary>
    private sealed class Flags
    {
        public readonly RootCommand Command = new("Quillmarch, an idle role-playing game, in a desktop window.");

        /// <summary>
        /// The 30 in this text is typed by hand, while the number used is RunFlags.ScreenshotFrames
        /// in Options; change both together.
        /// </summary>
        private readonly Option<string> _screenshot = FileOption(Screenshot,
            "Write a PNG of the window after the last frame, then exit (after 30 frames unless --frames says otherwise)");
        /// <summary>
        /// The custom parser replaces the library's plain conversion to int, which would let 0 and
        /// negative numbers through.
        /// </summary>
        private readonly Option<int> _frames = new(Frames)
        {
            HelpName = "N",
            Description = "Run N frames, then exit",
            CustomParser = result => Count(result, Frames),
        };
        private readonly Option<int> _benchRender = new(BenchRender)
        {
            HelpName = "FRAMES",
            Description = "Time FRAMES uncapped frames of the battle beside as many empty frames, print their CPU per frame and ratio, then exit",
            CustomParser = result => Count(result, BenchRender),
        };
        private readonly Option<string> _atlasSheet = FileOption(AtlasSheet,
            "Write a contact sheet of every sprite with its name, then exit");
        /// <summary>
        /// Arity zero stops the flag from taking a value. A bool option would otherwise accept an
        /// optional true or false after it.
        /// </summary>
        private readonly Option<bool> _testPattern = new(TestPattern)
        {
            Description = "Draw the renderer's test picture instead of the game",
            Arity = ArgumentArity.Zero,
        };
        private readonly Option<bool> _installDesktopEntry = new(InstallDesktopEntry)
        {
            Description = "Add the game to the desktop's menu (Linux: a quillmarch.desktop file and the icon under $XDG_DATA_HOME), then exit",
            Arity = ArgumentArity.Zero,
        };
        private readonly Option<bool> _benchStartup = new(BenchStartup)
        {
            Description = "Time the start-up to the scene after the splash beside an empty window's, print the figures, then exit",
            Arity = ArgumentArity.Zero,
        };
        private readonly Option<int> _benchMinimised = new(BenchMinimised)
        {
            HelpName = "SECONDS",
            Description = "Play minimised for SECONDS, print the share of a core used and the gold earned, then exit",
            CustomParser = Seconds,
        };
        /// <summary>
        /// Each setting beside the option made for it, so that Options can get from a parsed option
        /// back to the setting's key.
        /// </summary>
        private readonly List<(SettingDefinition Setting, Option Option)> _settings = [];

        /// <summary>
        /// A new host flag needs a field above, an Add here and a read in Options; without the Add
        /// the parser refuses the flag as unknown.
        /// </summary>
        public Flags()
        {
            Command.Add(_screenshot);
            Command.Add(_frames);
            Command.Add(_benchRender);
            Command.Add(_atlasSheet);
            Command.Add(_testPattern);
            Command.Add(_installDesktopEntry);
            Command.Add(_benchStartup);
            Command.Add(_benchMinimised);
            // A setting added to SettingDefinition.All gets its flag through this loop, but
            // WindowFlags spells the names out and must be extended by hand.
            foreach (var setting in SettingDefinition.All)
            {
                var option = SettingOption(setting);
                _settings.Add((setting, option));
                Command.Add(option);
            }
            // RootCommand brings its own version option, so it is looked up here and altered;
            // adding another would clash over the name.
            foreach (var version in Command.Options.OfType<VersionOption>())
            {
                version.Description = "Show the game's version";
                version.Action = new VersionAction();
            }
            // The result carries this action when no error, help or version takes its place, which
            // is how Parse recognises a run that plays.
            Command.Action = new RunAction();
            // Comes last, when the command already holds the flags and the new version text.
            HelpText.Extend(Command);
        }

        /// <summary>Every name and alias the parser knows.</summary>
        public IEnumerable<string> Names() => Command.Options.SelectMany(o => o.Aliases.Prepend(o.Name));

        /// <summary>
        /// Collects the parsed values into a RunFlags. It expects a result from this instance's
        /// Command, already found free of errors.
        /// </summary>
        public RunFlags Options(ParseResult result)
        {
            var screenshot = result.GetValue(_screenshot);
            var atlasSheet = result.GetValue(_atlasSheet);
            // A typed --frames wins, then the screenshot default, then 0 for no limit asked. So
            // "--screenshot a.png --frames 3" gives 3, "--screenshot a.png" alone gives
            // ScreenshotFrames, and neither flag gives 0. Count refuses a typed 0, so 0 here means
            // that neither was given.
            int frames = result.GetResult(_frames) is not null ? result.GetValue(_frames)
                : screenshot is not null ? RunFlags.ScreenshotFrames
                : 0;
            // Keys ignore case, so the TryAdd below finds a typed setting however its key is
            // cased.
            var overrides = new Dictionary<string, string?>(StringComparer.OrdinalIgnoreCase);
            foreach (var (setting, option) in _settings)
            {
                if (result.GetResult(option) is { } given) // only the flags that were typed
                    overrides[setting.Key] = given.GetValueOrDefault<string>();
            }
            // Stays 0 when the flag is absent, since Count accepts nothing below 1. TryAdd leaves
            // an existing entry alone, so a start typed by the user beats the bench's own.
            int benchRender = result.GetValue(_benchRender);
            if (benchRender > 0) // the battle is what the bench times, whatever the save holds
                overrides.TryAdd(nameof(GameSettings.Start), GameSettings.StartInMain);
            // The two file paths are made absolute now, against the current folder, so a later
            // change of folder cannot move them. Setting values go on as typed.
            return new RunFlags
            {
                ScreenshotPath = screenshot is null ? null : Path.GetFullPath(screenshot),
                AtlasSheetPath = atlasSheet is null ? null : Path.GetFullPath(atlasSheet),
                Frames = frames,
                TestPattern = result.GetValue(_testPattern),
                InstallDesktopEntry = result.GetValue(_installDesktopEntry),
                BenchRenderFrames = benchRender,
                BenchStartup = result.GetValue(_benchStartup),
                BenchMinimisedSeconds = result.GetValue(_benchMinimised),
                SettingOverrides = overrides,
            };
        }

        /// <summary>
        /// Checks only that the value looks like one; whether the file can be written is not tested
        /// during parsing.
        /// </summary>
        private static Option<string> FileOption(string name, string description)
        {
            var option = new Option<string>(name) { HelpName = "FILE", Description = description };
            option.Validators.Add(AnActualValue);
            return option;
        }

        /// <summary>
        /// Every setting is an Option&lt;string&gt;, true or false ones included, because Options
        /// reads them all back as text.
        /// </summary>
        private static Option SettingOption(SettingDefinition setting)
        {
            string description = HelpText.Describe(setting);
            var option = new Option<string>(setting.Flag) { HelpName = setting.ValueName, Description = description };
            // One check or the other is enough: bool.TryParse already fails on a blank value and
            // on one such as "--frames".
            option.Validators.Add(setting.IsTrueOrFalse ? TrueOrFalse : AnActualValue);
            if (setting.Choices is { } choices)
                option.Validators.Add(result => OneOf(result, choices));
            return option;
        }

        /// <summary>
        /// Reports a value outside the choices. The comparison ignores case and surrounding spaces,
        /// but the value itself is not changed.
        /// </summary>
        private static void OneOf(OptionResult result, IReadOnlyList<string> choices)
        {
            // Blank values and those starting with "--" are passed over because AnActualValue
            // reports them; without this one mistake would give two errors.
            if (result.Tokens is [{ Value: var value }] && !string.IsNullOrWhiteSpace(value) && !value.StartsWith("--", StringComparison.Ordinal)
                && !choices.Contains(value.Trim(), StringComparer.OrdinalIgnoreCase))
                result.AddError($"{result.Option.Name} needs {string.Join(" or ", choices)}, not \"{value}\".");
        }

        /// <summary>A blank value, or a value that is another flag ("--screenshot --frames 3"), is a value left out.</summary>
        private static void AnActualValue(OptionResult result)
        {
            // With no value there is no token to judge, and the parser itself reports the missing
            // argument.
            if (result.Tokens is not [{ Value: var value }])
                return;
            // At most one error results. Only a double dash counts as a flag, so a value like
            // "-shot.png" passes this check.
            if (string.IsNullOrWhiteSpace(value))
                result.AddError($"{result.Option.Name} needs a {result.Option.HelpName}, not an empty value.");
            else if (value.StartsWith("--", StringComparison.Ordinal))
                result.AddError($"{result.Option.Name} needs a {result.Option.HelpName} before the next flag {value}.");
        }

        private static void TrueOrFalse(OptionResult result)
        {
            if (result.Tokens is [{ Value: var value }] && !bool.TryParse(value, out _))
                result.AddError($"{result.Option.Name} needs true or false, not \"{value}\".");
        }

        /// <summary>
        /// Shared by --frames and --bench-render; the flag's name is passed in only for the
        /// message.
        /// </summary>
        private static int Count(ArgumentResult result, string flag)
        {
            // Anything but a single token becomes "", which fails the test below and ends in the
            // same error.
            var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
            // "12" gives 12, while "0", "-3", "1.5" and a number too large for an int are all
            // refused.
            if (int.TryParse(text, out int frames) && frames >= 1)
                return frames;
            result.AddError($"{flag} needs a whole number of frames, 1 or more, not \"{text}\".");
            // Only a filler: the error just added makes Parse refuse the run before Options would
            // read it.
            return 0;
        }

        /// <summary>
        /// Works as Count does, with a message that speaks of seconds.
        /// </summary>
        private static int Seconds(ArgumentResult result)
        {
            var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
            if (int.TryParse(text, out int seconds) && seconds >= 1)
                return seconds;
            result.AddError($"--bench-minimised needs a whole number of seconds, 1 or more, not \"{text}\".");
            return 0;
        }

        /// <summary>Marks a parse that plays; the program itself then runs on the options.</summary>
        public sealed class RunAction : SynchronousCommandLineAction
        {
            /// <summary>
            /// Parse looks only at the type of this action and does not invoke it, so no game code
            /// belongs here.
            /// </summary>
            public override int Invoke(ParseResult parseResult) => 0;
        }

        private sealed class VersionAction : SynchronousCommandLineAction
        {
            public override int Invoke(ParseResult parseResult)
            {
                // Uses the configured writer, which Parse sets to the caller's output, so the
                // version can be captured.
                parseResult.InvocationConfiguration.Output.WriteLine(AppVersionInfo.Current);
                return 0;
            }
        }
    }
}
