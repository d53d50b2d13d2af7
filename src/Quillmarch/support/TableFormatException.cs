namespace Quillmarch.Support;

/// <summary>A data table that cannot be read: names the table, the 1-based line and column, and what was expected.</summary>
public sealed class TableFormatException : Exception
{
    public TableFormatException(string table, int line, int column, string detail)
        : base(Describe(table, line, column, detail))
    {
        Table = table;
        Line = line;
        Column = column;
        Detail = detail;
    }

    public string Table { get; }

    /// <summary>1-based line of the table text; 0 when the fault is the table as a whole.</summary>
    public int Line { get; }

    /// <summary>1-based field of the line; 0 when the fault is the line as a whole.</summary>
    public int Column { get; }

    /// <summary>What was expected and what was found, e.g. "expected a whole number, found \"x\"".</summary>
    public string Detail { get; }

    /// <summary>"questsDB line 4, column 8: expected a whole number, found \"x\"".</summary>
    public static string Describe(string table, int line, int column, string detail)
    {
        string where = table;
        if (line > 0)
            where += $" line {line}";
        if (column > 0)
            where += $", column {column}";
        return $"{where}: {detail}";
    }
}
