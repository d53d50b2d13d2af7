namespace Quillmarch.Cli.Save;

/// <summary>"save encode [FILE|-]": JSON as decode prints it, back to a stored save text with a fresh check.</summary>
internal static class EncodeCommand
{
    public static int Run(string source, Reply reply)
    {
        try
        {
            reply.Output.WriteLine(SaveText.Encode(SaveJson.ReadGroups(SaveInput.Read(source))));
            return ExitCodes.Ok;
        }
        catch (SaveTextException e)
        {
            return reply.Fail(ExitCodes.BadUsage, e.Message);
        }
    }
}
