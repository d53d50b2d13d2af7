/*
 * Formats numbers, booleans and objects the same way under every culture and sends the text to a
 * shared delegate, which starts as the console and returns to it on ResetStatics.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Quillmarch.Support;

/// <summary>One-line developer log. A host points <see cref="sink"/> elsewhere to capture or silence it.</summary>
public static class DevLog
{
    public static Action<string> sink;

    static DevLog() => ResetStatics();

    [MemberNotNull(nameof(sink))]
    internal static void ResetStatics() => sink = Console.WriteLine;

    public static void Write(double s) => sink(s.ToString("F6", CultureInfo.InvariantCulture));

    public static void Write(float s) => sink(s.ToString("F6", CultureInfo.InvariantCulture));

    public static void Write(string s) => sink(s);

    public static void Write(bool b) => sink(b ? "True" : "False");

    /// <summary>
    /// A null object, or one whose text is null, gives an empty line.
    /// </summary>
    public static void Write(object? o) => sink(Convert.ToString(o, CultureInfo.InvariantCulture) ?? "");
}
