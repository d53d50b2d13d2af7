/*
 * Turns a value into culture-independent text and passes it to one shared, replaceable delegate,
 * which the static constructor sets to the console before first use and ResetStatics sets back.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Quillmarch.Support;

/// <summary>One-line developer log. A host points <see cref="sink"/> elsewhere to capture or silence it.</summary>
public static class D
{
    public static Action<string> sink;

    static D() => ResetStatics();

    [MemberNotNull(nameof(sink))]
    internal static void ResetStatics() => sink = Console.WriteLine;

    public static void d(double s) => sink(s.ToString("F6", CultureInfo.InvariantCulture));

    /// <summary>
    /// An int argument binds here, not to object, so d(5) writes 5.000000.
    /// </summary>
    public static void d(float s) => sink(s.ToString("F6", CultureInfo.InvariantCulture));

    public static void d(string s) => sink(s);

    public static void d(bool b) => sink(b ? "True" : "False");

    public static void d(object? o) => sink(Convert.ToString(o, CultureInfo.InvariantCulture) ?? "");

    public static void d() => sink("\t**********Testing**********");
}
