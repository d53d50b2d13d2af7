using Quillmarch.Support;

namespace Quillmarch.Progression;

/// <summary>Reads a whole data table through the shared table cursor, one item per data row.</summary>
public static class TableRows
{
    /// <summary>
    /// Every data row of the text as an item, in table order; the row reader gets the row's number from 1 and
    /// reads its fields from the cursor. Throws <see cref="TableFormatException"/>.
    /// </summary>
    public static StackList<T> Read<T>(string text, string tableName, Func<int, T> readRow)
    {
        var list = new StackList<T>();
        FileParser.PrepFile(text, tableName);
        while (!FileParser.eof)
        {
            list.Add(readRow(list.Count + 1));
            FileParser.SkipToNextLine();
        }
        FileParser.CloseFile();
        return list;
    }
}
