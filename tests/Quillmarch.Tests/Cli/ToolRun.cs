using Quillmarch.Cli;
using Quillmarch.Platform;

namespace Quillmarch.Tests.Cli;

/// <summary>What one command line of the tool did: its exit code and what it wrote to each stream.</summary>
public sealed record ToolResult(int Code, string Output, string Error)
{
    public string[] ErrorLines => Error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}

/// <summary>Runs the tool in this process through its entry point, with standard input given and the streams caught.</summary>
public static class ToolRun
{
    public static SettableBootClock Boot { get; } = new() { ElapsedSeconds = 50_000 };

    public static SettableCalendarClock Calendar { get; } = new();

    public static ToolResult Run(string[] args, string input = "")
    {
        TextReader savedIn = Console.In;
        TextWriter savedOut = Console.Out, savedError = Console.Error;
        var output = new StringWriter();
        var error = new StringWriter();
        Console.SetIn(new StringReader(input));
        Console.SetOut(output);
        Console.SetError(error);
        try
        {
            int code = QuillmarchTool.Run(args, new ToolClocks(Boot, Calendar));
            return new ToolResult(code, output.ToString(), error.ToString());
        }
        finally
        {
            Console.SetIn(savedIn);
            Console.SetOut(savedOut);
            Console.SetError(savedError);
        }
    }

    public static ToolResult Run(params string[] args) => Run(args, "");
}
