/*
 * Reads a save text from the given source, decodes it and prints it as JSON, with the exit code
 * telling whether its check holds.
 */
namespace Quillmarch.Cli.Save;

/// <summary>"save decode [FILE|-]": a stored save text as JSON.</summary>
internal static class DecodeCommand
{
    public static int Run(string source, Reply reply)
    {
        DecodedSave save;
        try
        {
            save = SaveText.Decode(SaveInput.Read(source));
        }
        catch (SaveTextException e)
        {
            return reply.Fail(ExitCodes.BadUsage, e.Message);
        }
        // Written before the check is looked at, so a changed save still prints in full.
        reply.Output.WriteLine(SaveJson.Write(save));
        if (save.CheckHolds)
            return ExitCodes.Ok;
        return reply.Fail(ExitCodes.Refused, "the check does not hold: the text was changed after the game wrote it");
    }
}
