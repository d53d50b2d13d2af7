/*
 * Builds help wording from the setting definitions. Extend swaps the root command's help action
 * for a wrapper that runs the stock action first and then prints where settings come from. Extend
 * must run before help is invoked, and once only per command.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;

namespace Quillmarch.Desktop;

/// <summary>What --help says beyond the list of flags: where else each setting can come from.</summary>
internal static class HelpText
{
    /// <summary>The help's own width, so that a pipe or a wide terminal gets the same readable columns.</summary>
    private const int Width = 80;

    public static string Describe(SettingDefinition setting)
    {
        var text = setting.Meaning;
        // The default is worked out here, at the call, so the text shows this user's real folder;
        // a setting without one, such as --full-screen, keeps its bare meaning.
        if (setting.Default is { } fallback)
            text += $" (default: {fallback()})";
        return text;
    }

    /// <summary>Adds the settings' other sources after the options.</summary>
    public static void Extend(RootCommand command)
    {
        var help = command.Options.OfType<HelpOption>().Single();
        // The cast holds only while the stock action is in place: after one Extend the action is a
        // ThenSettingSources, and a second call would throw.
        var listOfFlags = (HelpAction)help.Action!;
        listOfFlags.MaxWidth = Width;
        help.Action = new ThenSettingSources(listOfFlags);
    }

    private sealed class ThenSettingSources(SynchronousCommandLineAction listOfFlags) : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            int exitCode = listOfFlags.Invoke(parseResult);
            // Goes to the writer the invocation was configured with, so redirected help stays in
            // one piece.
            WriteSettingSources(parseResult.InvocationConfiguration.Output);
            return exitCode;
        }
    }

    private static void WriteSettingSources(TextWriter output)
    {
        output.WriteLine("Settings:");
        output.WriteLine($"  Each setting is read from {SettingsLoader.FileName} beside the executable, then from its");
        output.WriteLine("  environment variable, then from its flag; a later one wins. What the player chose on");
        output.WriteLine("  the options screen wins over the file and the environment; a flag, for that run only.");
        output.WriteLine();
        // Columns fit the longest entry plus two spaces: --pause-when-minimised has 22 characters,
        // giving 24, and its variable 29, giving 31. With the indent and the quoted key that row
        // is 77 wide, within Width, which does not wrap these lines.
        int flagWidth = SettingDefinition.All.Max(s => s.Flag.Length) + 2;
        int variableWidth = SettingDefinition.All.Max(s => s.EnvironmentVariable.Length) + 2;
        output.WriteLine("  " + "Flag".PadRight(flagWidth) + "Environment".PadRight(variableWidth) + SettingsLoader.FileName);
        foreach (var setting in SettingDefinition.All)
            output.WriteLine("  " + setting.Flag.PadRight(flagWidth) + setting.EnvironmentVariable.PadRight(variableWidth) + $"\"{setting.Key}\"");
        output.WriteLine();
        output.WriteLine("  A relative DataDir or LogDir, from any of the three, is taken from the folder");
        output.WriteLine("  the game was started from.");
        output.WriteLine();
        output.WriteLine($"  {SettingsLoader.FileName}: {SettingsLoader.DefaultJsonPath()}");
    }
}
