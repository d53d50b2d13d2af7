using System.CommandLine;

namespace Quillmarch.Cli;

/// <summary>Where a command writes: its results to the output, its complaints to the error stream, one line
/// each, headed by the command's name so that a script's log tells which step failed.</summary>
internal sealed class Reply(ParseResult parsed)
{
    public TextWriter Output { get; } = parsed.InvocationConfiguration.Output;

    public TextWriter Error { get; } = parsed.InvocationConfiguration.Error;

    private readonly string _name = QuillmarchTool.NameOf(parsed.CommandResult.Command);

    public int Fail(int exitCode, string message)
    {
        Error.WriteLine(_name + ": " + QuillmarchTool.OneLine(message));
        return exitCode;
    }
}

/// <summary>What the preferences store has to say (a file it set aside, a write that failed) goes to the error stream.</summary>
internal sealed class ReplyLog(Reply reply) : Quillmarch.Platform.ILog
{
    public void Write(string line) => reply.Error.WriteLine(line);
}
