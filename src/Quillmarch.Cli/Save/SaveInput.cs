using Quillmarch.Platform.Local;

namespace Quillmarch.Cli.Save;

/// <summary>The text a command reads: a file, or standard input for "-", each no larger than a save can be.</summary>
internal static class SaveInput
{
    public const string StandardInput = "-";

    /// <exception cref="SaveTextException">The file cannot be read, is not a file, is too large or is not UTF-8 text.</exception>
    public static string Read(string source)
    {
        if (source == StandardInput)
            return ReadStandardInput();
        return InputFile.ReadText(source, out string problem) ?? throw new SaveTextException(problem);
    }

    // A pipe from /dev/zero never ends: stop at the limit instead of filling the memory.
    private static string ReadStandardInput()
    {
        var text = new System.Text.StringBuilder();
        char[] chunk = new char[64 * 1024];
        int read;
        while ((read = Console.In.Read(chunk)) > 0)
        {
            if (text.Length + read > InputFile.MaxBytes)
                throw new SaveTextException("cannot read standard input: " + InputFile.TooLarge);
            text.Append(chunk, 0, read);
        }
        return text.ToString();
    }
}
