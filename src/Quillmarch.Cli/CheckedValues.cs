using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Numerics;

namespace Quillmarch.Cli;

/// <summary>Parsers that check a path or a number as it is read, so that a bad one is a usage error before anything runs.</summary>
internal static class CheckedValues
{
    /// <summary>The path as given; an empty one, or one the system handed over with bytes that are not UTF-8
    /// (they arrive as U+FFFD, which would name another file), is an error.</summary>
    public static string Path(ArgumentResult result, string name)
    {
        string text = Text(result);
        if (Problem(text, name) is { } problem)
            result.AddError(problem);
        return text;
    }

    public static FileInfo? OutputFile(ArgumentResult result, string name)
    {
        string text = Path(result, name);
        return Problem(text, name) is null ? new FileInfo(text) : null;
    }

    private static string? Problem(string text, string name) =>
        text.Length == 0 ? $"{name} needs a path, found an empty one"
        : text.Contains('\uFFFD') ? $"{name} holds bytes that are not UTF-8; name it in UTF-8"
        : null;

    /// <summary>The number, read the same in every culture, when it parses and fits; else an error saying what is needed.</summary>
    public static T Number<T>(ArgumentResult result, string needs, Func<T, bool> fits) where T : INumber<T>
    {
        string text = Text(result);
        var style = typeof(T) == typeof(int) ? NumberStyles.Integer : NumberStyles.Float;
        if (T.TryParse(text, style, CultureInfo.InvariantCulture, out T? value) && fits(value))
            return value;
        result.AddError($"{needs}, found \"{text}\"");
        return T.Zero;
    }

    private static string Text(ArgumentResult result) => result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
}
