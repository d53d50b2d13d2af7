using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;

namespace Quillmarch.Support;

/// <summary>
/// Reads a "~"-separated table through one global cursor: PrepFile, then per row the Parse calls in
/// column order and SkipToNextLine, until eof. Row 0 is the header and is never handed out.
/// </summary>
public static class FileParser
{
    public static string[][] fields;
    public static int linePointer;
    public static int fieldPointer;
    public static bool eof;
    public static bool eol;

    /// <summary>Name of the table being read, for error messages.</summary>
    public static string tableName;

    /// <summary>
    /// When set, a malformed number is handed here and the field's default is returned, so a checker
    /// can see every fault of a table in one pass. When null (the game), a malformed number throws.
    /// </summary>
    public static Action<TableFormatException>? onMalformedNumber;

    static FileParser() => ResetStatics();

    [MemberNotNull(nameof(fields), nameof(tableName))]
    internal static void ResetStatics()
    {
        fields = [];
        linePointer = 0;
        fieldPointer = 0;
        eof = true;
        eol = false;
        tableName = "";
        onMalformedNumber = null;
    }

    /// <summary>1-based line number of the current row in the table text.</summary>
    public static int lineNumber => linePointer + 1;

    /// <summary>The fields of the current row, or none once past the end.</summary>
    public static string[] currentRow => linePointer < fields.Length ? fields[linePointer] : [];

    public static void PrepFile(string text, string tableName)
    {
        FileParser.tableName = tableName;
        string[] pieces = text.Replace("\r", "").Split('\n');
        // The piece after the last line feed is not a row.
        var rows = new string[pieces.Length - 1][];
        for (int i = 0; i < rows.Length; i++)
            rows[i] = pieces[i].Split('~');
        fields = rows;
        linePointer = 1;
        fieldPointer = 0;
        eof = false;

        // A header without rows would send the first read past the end of the table.
        if (rows.Length == 0)
        {
            eof = true;
            throw new TableFormatException(tableName, 0, 0,
                "expected a header line and at least one data row, each ended by a line feed, found none");
        }
        if (rows.Length == 1)
        {
            eof = true;
            throw new TableFormatException(tableName, 2, 0, "expected a data row after the header, found none");
        }
    }

    public static int ParseIntField(int d = 0) => ParseNumberField(d, NumberStyles.Integer, "a whole number");

    public static float ParseFloatField(float d = 0f) => ParseNumberField(d, NumberStyles.Float, "a number");

    public static double ParseDoubleField(double d = 0.0) => ParseNumberField(d, NumberStyles.Float, "a number");

    /// <summary>The next field as a finite number; d for an empty or missing field; a malformed one is reported.</summary>
    private static T ParseNumberField<T>(T d, NumberStyles styles, string expected) where T : INumberBase<T>
    {
        if (!TakeField(out string f) || f.Length == 0)
            return d;
        if (T.TryParse(f, styles, CultureInfo.InvariantCulture, out T? v) && T.IsFinite(v))
            return v;
        return Malformed(f, expected, d);
    }

    public static char ParseCharField(char d = ' ')
    {
        if (!TakeField(out string f) || f.Length == 0)
            return d;
        return f[0];
    }

    /// <summary>The field unchanged; d for an empty field; the empty text when the row has no field left.</summary>
    public static string ParseStringField(string d = "")
    {
        if (!TakeField(out string f))
            return "";
        return f.Length == 0 ? d : f;
    }

    public static void SkipField()
    {
        if (FieldLeft())
            fieldPointer++;
    }

    public static void SkipToNextLine()
    {
        fieldPointer = 0;
        linePointer++;
        if (linePointer >= fields.Length)
            eof = true;
    }

    public static void CloseFile()
    {
        fields = [];
        linePointer = 0;
        fieldPointer = 0;
        eof = true;
    }

    private static bool FieldLeft() => linePointer < fields.Length && fieldPointer < fields[linePointer].Length;

    private static bool TakeField(out string field)
    {
        if (!FieldLeft())
        {
            field = "";
            return false;
        }
        string[] row = fields[linePointer];
        field = row[fieldPointer];
        fieldPointer++;
        if (fieldPointer == row.Length)
            eol = true;
        return true;
    }

    private static T Malformed<T>(string field, string expected, T d)
    {
        // fieldPointer already counts the field just taken, so it is the 1-based column.
        var error = new TableFormatException(tableName, lineNumber, fieldPointer, $"expected {expected}, found \"{field}\"");
        if (onMalformedNumber is null)
            throw error;
        onMalformedNumber(error);
        return d;
    }
}
