/*
 * Checks the static table parser, which reads rows ended by line feeds and split into fields by
 * tildes. PrepFile loads a text and stands at the first data row, each Parse call consumes one
 * field, and SkipToNextLine moves on until eof is set. The tests also fix what a reader gets for
 * empty, missing and malformed fields. The parser keeps its position, flags and error sink in
 * static members, so a test has to prepare its own text first and undo any sink it sets.
 */
using Quillmarch.Hosting;
using Quillmarch.Support;

namespace Quillmarch.Tests.Support;

public class FileParserTests : GameTest
{
    /// <summary>Reads the first field of every data row the way the game's readers loop.</summary>
    private static List<string> FirstFields(string text)
    {
        var rows = new List<string>();
        FileParser.PrepFile(text, "testDB");
        while (!FileParser.eof)
        {
            // One field is read per row and the rest is left to SkipToNextLine, so the loop ends
            // only because that call reaches eof. The marker makes an empty field visible in the
            // result.
            rows.Add(FileParser.ParseStringField("<empty>"));
            FileParser.SkipToNextLine();
        }
        return rows;
    }

    public static TheoryData<string, string[]> Texts => new()
    {
        { "header\na\nb\n", ["a", "b"] },
        { "header\na\nb", ["a"] },                       // text after the last line feed is not a row
        { "header\r\na\r\nb\r\n", ["a", "b"] },          // CR LF reads like LF
        { "head\rer\na\r\r\nb\n", ["a", "b"] },          // stray carriage returns vanish anywhere
        { "header\na\n\nb\n", ["a", "<empty>", "b"] },   // a blank line is a row with one empty field
        { "h~e~a~d\n~x\nlone\n", ["<empty>", "lone"] },  // a leading tilde makes an empty first field
        { "header\n a \n", [" a "] },                    // fields are not trimmed
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void ReaderLoopVisitsEveryDataRowOnceAndNeverTheHeader(string text, string[] expected)
    {
        Assert.Equal(expected, FirstFields(text));
        Assert.True(FileParser.eof);
    }

    [Fact]
    public void EmptyAndMissingFieldsGiveDefaultsWithoutMovingPastTheRow()
    {
        FileParser.PrepFile("h\nx~~5\nnext\n", "testDB");
        // The flag is cleared by hand so that the checks below see only what the following reads
        // do to it.
        FileParser.eol = false;

        Assert.Equal("x", FileParser.ParseStringField());
        Assert.False(FileParser.eol);
        Assert.Equal(7, FileParser.ParseIntField(7));   // empty field
        Assert.False(FileParser.eol);
        Assert.Equal(5, FileParser.ParseIntField(7));
        // Reading the last of the three fields sets eol at once, without waiting for a read that
        // finds nothing.
        Assert.True(FileParser.eol);
        Assert.Equal(7, FileParser.ParseIntField(7));   // no field left
        // The fourth read found no field and left the pointer at 3, one past the last index. The
        // line pointer counts the header as 0, so it is still 1 here; only SkipToNextLine leaves
        // the row.
        Assert.Equal(3, FileParser.fieldPointer);
        Assert.Equal(1, FileParser.linePointer);

        FileParser.SkipToNextLine();
        Assert.Equal("next", FileParser.ParseStringField());
    }

    [Fact]
    public void StringFieldGivesItsDefaultOnlyForAnEmptyField()
    {
        FileParser.PrepFile("h\n~\n", "testDB");
        // A lone tilde separates two empty fields, so two reads give the default. The third runs
        // past the row and gives an empty string, unlike ParseIntField, which returns its default
        // there too.
        Assert.Equal("d", FileParser.ParseStringField("d"));
        Assert.Equal("d", FileParser.ParseStringField("d"));
        Assert.Equal("", FileParser.ParseStringField("d"));  // the row has no third field
    }

    [Fact]
    public void CharFieldGivesASpaceWhenEmptyAndTheFirstCharacterOtherwise()
    {
        FileParser.PrepFile("h\n~xyz\n", "testDB");
        Assert.Equal(' ', FileParser.ParseCharField());
        Assert.Equal('x', FileParser.ParseCharField());
        // Both fields are used up by now, and past the row the character reader does return the
        // default it was given.
        Assert.Equal('q', FileParser.ParseCharField('q'));
    }

    [Fact]
    public void SkipFieldAdvancesWithoutSettingEndOfLine()
    {
        FileParser.PrepFile("h\n1~2\n", "testDB");
        FileParser.eol = false;
        FileParser.SkipField();
        FileParser.SkipField();
        // Both fields have been skipped and eol is still false, so a loop that waits for eol
        // cannot rely on SkipField to end it.
        Assert.False(FileParser.eol);
        FileParser.SkipField();                          // nothing left: no effect
        Assert.Equal(2, FileParser.fieldPointer);
        // Past the row the result is the default, which is 0 when the caller names none.
        Assert.Equal(0, FileParser.ParseIntField());
    }

    /// <summary>
    /// A sign and surrounding blanks are accepted, and the range reaches up to the largest int.
    /// </summary>
    [Theory]
    [InlineData("42", 42)]
    [InlineData("-7", -7)]
    [InlineData("+3", 3)]
    [InlineData(" 12 ", 12)]
    [InlineData("2147483647", int.MaxValue)]
    public void WholeNumbersParse(string field, int expected)
    {
        FileParser.PrepFile("h\n" + field + "\n", "testDB");
        Assert.Equal(expected, FileParser.ParseIntField());
    }

    [Theory]
    [InlineData("0.55", 0.55)]
    [InlineData("-1.25", -1.25)]
    [InlineData("3", 3.0)]
    [InlineData("1e2", 100.0)]
    public void RealNumbersParseWithAPointWhateverTheCulture(string field, double expected)
    {
        // The same text fills two fields because each read consumes one. The float must match the
        // cast value exactly, the double to 12 decimals.
        FileParser.PrepFile($"h\n{field}~{field}\n", "testDB");
        Assert.Equal((float)expected, FileParser.ParseFloatField());
        Assert.Equal(expected, FileParser.ParseDoubleField(), 12);
    }

    [Theory]
    [InlineData("int", "x", "questsDB line 2, column 3: expected a whole number, found \"x\"")]
    [InlineData("int", "1.5", "questsDB line 2, column 3: expected a whole number, found \"1.5\"")]
    [InlineData("int", "99999999999", "questsDB line 2, column 3: expected a whole number, found \"99999999999\"")]
    [InlineData("float", "0,5", "questsDB line 2, column 3: expected a number, found \"0,5\"")]
    [InlineData("float", "NaN", "questsDB line 2, column 3: expected a number, found \"NaN\"")]
    [InlineData("double", "fast", "questsDB line 2, column 3: expected a number, found \"fast\"")]
    public void MalformedNumberStopsTheReadNamingTableLineAndColumn(string kind, string field, string message)
    {
        FileParser.PrepFile($"header\n1~name~{field}~4\n", "questsDB");
        FileParser.ParseIntField();
        FileParser.SkipField();
        // The read is wrapped in a delegate so that it runs inside Assert.Throws, after the two
        // fields before it have been consumed.
        Action read = kind switch
        {
            "int" => () => FileParser.ParseIntField(),
            "float" => () => FileParser.ParseFloatField(),
            _ => () => FileParser.ParseDoubleField(),
        };
        var error = Assert.Throws<TableFormatException>(read);
        Assert.Equal(message, error.Message);
        Assert.Equal(("questsDB", 2, 3), (error.Table, error.Line, error.Column));
    }

    [Fact]
    public void MalformedNumberGoesToTheSinkWhenOneIsSetAndTheDefaultIsReturned()
    {
        var seen = new List<TableFormatException>();
        FileParser.onMalformedNumber = seen.Add;
        try
        {
            FileParser.PrepFile("h\nx~2\n", "testDB");
            Assert.Equal(9, FileParser.ParseIntField(9));
            // The bad field was consumed although it gave the default, so this read gets the
            // second field and not the x again.
            Assert.Equal(2, FileParser.ParseIntField(9));
        }
        finally
        {
            // The sink is static; left set, it would keep later tests from seeing malformed
            // numbers thrown.
            FileParser.onMalformedNumber = null;
        }
        Assert.Equal("testDB line 2, column 1: expected a whole number, found \"x\"", Assert.Single(seen).Message);
    }

    /// <summary>
    /// The reported line is 2, where the first data row should be, once a header is complete, and 0
    /// when no line feed ends even that.
    /// </summary>
    [Theory]
    [InlineData("level~name\n", 2)]
    [InlineData("level~name\r\n", 2)]
    [InlineData("level~name", 0)]      // no line feed: not even a header
    [InlineData("", 0)]
    public void TableWithoutADataRowIsRefusedAtPrepFile(string text, int line)
    {
        var error = Assert.Throws<TableFormatException>(() => FileParser.PrepFile(text, "heroesDB"));
        Assert.Equal("heroesDB", error.Table);
        Assert.Equal(line, error.Line);
        Assert.StartsWith("heroesDB", error.Message);
        Assert.Contains("found none", error.Message);
        Assert.True(FileParser.eof);       // a reader that catches it does not loop on stale rows
    }

    [Fact]
    public void CloseFileReleasesTheRows()
    {
        FileParser.PrepFile("h\na\n", "testDB");
        FileParser.CloseFile();
        Assert.Empty(FileParser.fields);
        Assert.True(FileParser.eof);
        // With the rows gone, a read behaves as it does past the end of a row: an empty string,
        // not the default.
        Assert.Equal("", FileParser.ParseStringField("d"));
    }
}
