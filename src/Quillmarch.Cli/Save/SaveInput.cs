using System.Text;

namespace Quillmarch.Cli.Save;

/// <summary>The text a command reads: a file, or standard input for "-".</summary>
internal static class SaveInput
{
    public const string StandardInput = "-";

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <exception cref="SaveTextException">The file cannot be read, or is not UTF-8 text.</exception>
    public static string Read(string source)
    {
        if (source == StandardInput)
            return Console.In.ReadToEnd();
        try
        {
            return StrictUtf8.GetString(File.ReadAllBytes(source)).TrimStart('\uFEFF'); // an editor's byte-order mark
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveTextException($"cannot read {source}: {e.Message}");
        }
        catch (DecoderFallbackException)
        {
            throw new SaveTextException($"{source} is not UTF-8 text");
        }
    }
}
