/*
 * Checks the command line's own answers: help and version go to the output with exit 0, unusable
 * arguments to the error stream with exit 2. The tests pass argument lists to ToolRun.Run and
 * match the caught text against short pieces and patterns, so wording around them may change
 * freely.
 */
using Quillmarch.Platform;

namespace Quillmarch.Tests.Cli;

/// <summary>Help, version and what the tool says to a command line it cannot use.</summary>
public sealed class ToolUsageTests
{
    [Fact]
    public void Help_of_the_tool_and_of_save_names_every_command_with_what_it_does_and_the_exit_codes()
    {
        var tool = ToolRun.Run("--help");
        var save = ToolRun.Run("save", "--help");

        Assert.Equal((0, 0), (tool.Code, save.Code));
        Assert.Contains("quillmarch [command] [options]", tool.Output);
        // The pattern wants two spaces, the name, padding and then some text, so a command listed
        // without a description fails.
        Assert.Matches(@"(?m)^  tables +\S", tool.Output);
        Assert.Matches(@"(?m)^  balance +\S", tool.Output);
        Assert.Matches(@"(?m)^  save +\S", tool.Output);
        Assert.Matches(@"(?m)^  sim +\S", tool.Output);
        Assert.Contains("quillmarch save [command] [options]", save.Output);
        // The optional group allows for an argument in angle brackets between the name and its
        // description.
        foreach (string command in new[] { "decode", "encode", "path", "install", "backups", "restore" })
            Assert.Matches($@"(?m)^  {command}( <\w+>)? +\S", save.Output);
        Assert.All(new[] { tool, save }, r => Assert.Contains("  3  a game is playing on the data folder", r.Output));
        // A .NET namespace here would mean that an internal type name had leaked into the help.
        Assert.DoesNotContain("Quillmarch.Cli", tool.Output + save.Output);
        Assert.Empty(tool.Error + save.Error);
    }

    [Theory]
    [InlineData("save", "install", "--help")]
    [InlineData("save", "restore", "-h")]
    [InlineData("balance", "--help")]
    [InlineData("tables", "check", "--help")]
    [InlineData("sim", "--help")]
    public void Every_command_has_help(params string[] args)
    {
        var result = ToolRun.Run(args);
        Assert.Equal(0, result.Code);
        // [..^1] drops the help switch: "save install --help" must show "quillmarch save install".
        Assert.Contains("quillmarch " + string.Join(' ', args[..^1]), result.Output);
        Assert.Contains("Description:", result.Output);
    }

    [Fact]
    public void Version_is_the_games_version()
    {
        var result = ToolRun.Run("--version");
        Assert.Equal((0, AppVersionInfo.Current), (result.Code, result.Output.Trim()));
    }

    /// <summary>
    /// The expected piece comes first because a params array has to be the last parameter. The
    /// quoted pieces make sure that the message names the offending word, such as '--data-dirr'
    /// with its misspelling.
    /// </summary>
    [Theory]
    [InlineData("'--data-dirr'", "save", "path", "--data-dirr", "X")]
    [InlineData("'--data-dir'", "save", "backups", "--data-dir")]
    [InlineData("Required argument missing", "save", "restore")]
    [InlineData("'b'", "save", "decode", "a", "b")]
    [InlineData("Required command", "save")]
    [InlineData("Required command")]
    [InlineData("'unpack'", "save", "unpack")]
    [InlineData("'fast'", "sim", "--strategy", "fast")]
    [InlineData("--hours needs", "sim", "--hours", "0")]
    [InlineData("--taps-per-second needs", "sim", "--taps-per-second", "-1")]
    public void Bad_usage_is_said_on_the_error_stream_with_where_to_find_help_and_exit_2(string said, params string[] args)
    {
        var result = ToolRun.Run(args);

        Assert.Equal(2, result.Code);
        Assert.Empty(result.Output);
        Assert.Contains(said, result.Error);
        // The hint must be the last error line. The group may be absent or repeat, so both
        // "quillmarch --help" and "quillmarch save path --help" fit.
        Assert.Matches(@"^Run 'quillmarch( \w+)* --help' for usage\.$", result.ErrorLines[^1]);
    }
}
