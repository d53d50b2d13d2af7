/*
 * Runs the command-line tool on bad arguments, unreadable files and damaged tables, and checks its
 * exit code, its messages and what it leaves on disk. Most tests go through RunWithin, which turns
 * a hang into a failure. Refusals and BadTables hold the cases with placeholders, which the tests
 * replace with paths in the test's own folder before comparing. A refused command line or input
 * exits with 2, a problem found in the tables with 1.
 */
using System.Diagnostics;
using Quillmarch.Platform.Local;
using Quillmarch.State;
using Quillmarch.Tests.Desktop;

namespace Quillmarch.Tests.Cli;

/// <summary>Command lines and files the tool must refuse with a message and an exit code, never hang on nor crash.</summary>
public sealed class BadInputTests : GameTest
{
    /// <summary>
    /// The limit for one run of the tool. It has to be well above a normal run on a slow machine,
    /// as passing it counts as a hang.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    // A FIFO without a writer or a device that never ends must be refused, not waited on: a hang fails the test.
    private static ToolResult RunWithin(string[] args)
    {
        // Runs on another thread so that the wait can be given up. A run that hangs is not
        // cancelled and goes on in the background. If the tool throws, Wait rethrows, so a crash
        // fails the test as well.
        var running = Task.Run(() => ToolRun.Run(args));
        Assert.True(running.Wait(Patience), "the tool hung on: quillmarch " + string.Join(' ', args));
        return running.Result;
    }

    private static void MakeFifo(string path)
    {
        // .NET has no call of its own to create a FIFO, so the system's mkfifo command does it;
        // the exit code is checked so that a failed setup is not taken for a refusal.
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>
    /// Writes out the game's own three tables, which gives each test a good set in which to spoil a
    /// single file.
    /// </summary>
    private string CopyOfTables()
    {
        string tables = Path.Combine(Folder, "tables");
        Directory.CreateDirectory(tables);
        foreach (string table in new[] { "heroesDB", "questsDB", "achievementsDB" })
            File.WriteAllText(Path.Combine(tables, table + ".txt"), GameAssetHolder.ReadTable(table + ".txt"));
        return tables;
    }

    /// <summary>{folder} in an argument is this test's folder; {fifo} a FIFO in it, {big} a file over the size limit.</summary>
    public static TheoryData<int, string, string> Refusals => new()
    {
        { 2, "FILE needs a path, found an empty one", "save decode \"\"" },
        { 2, "FILE needs a path, found an empty one", "save encode \"\"" },
        { 2, "--data-dir needs a path, found an empty one", "save path --data-dir \"\"" },
        { 2, "--data-dir needs a path, found an empty one", "save install - --data-dir \"\"" },
        { 2, "--data-dir needs a path, found an empty one", "save backups --data-dir \"\"" },
        { 2, "--data-dir needs a path, found an empty one", "save restore X --data-dir \"\"" },
        { 2, "--dir needs a path, found an empty one", "tables check --dir \"\"" },
        { 2, "--plot needs a path, found an empty one", "sim --plot \"\"" },
        { 2, "--hours needs a number of hours above 0, at most 10000, found \"abc\"", "sim --hours abc" },
        { 2, "--hours needs a number of hours above 0, at most 10000, found \"Infinity\"", "sim --hours Infinity" },
        { 2, "--hours needs a number of hours above 0, at most 10000, found \"1e308\"", "sim --hours 1e308" },
        { 2, "--hours needs a number of hours above 0, at most 10000, found \"NaN\"", "sim --hours NaN" },
        { 2, "--runs needs a whole number from 1 to 256, found \"abc\"", "sim --runs abc" },
        { 2, "--runs needs a whole number from 1 to 256, found \"0\"", "sim --runs 0" },
        { 2, "--taps-per-second needs a rate from 0 to 30, found \"abc\"", "sim --taps-per-second abc" },
        { 2, "--seed needs a whole number, found \"abc\"", "sim --seed abc" },
        { 2, "--taps-per-second needs a rate from 0 to 30, found \"NaN\"", "sim --taps-per-second NaN" },
        { 2, "--taps-per-second needs a rate from 0 to 30, found \"31\"", "sim --taps-per-second 31" },
        { 2, "cannot read {folder}/fifo: it is a FIFO, not a file", "save decode {folder}/fifo" },
        { 2, "cannot read {folder}/fifo: it is a FIFO, not a file", "save encode {folder}/fifo" },
        { 2, "cannot read {folder}/fifo: it is a FIFO, not a file", "save install {folder}/fifo --data-dir {folder}/data" },
        { 2, "cannot read /dev/zero: it is a character device, not a file", "save decode /dev/zero" },
        { 2, "cannot read {folder}: it is a folder, not a file", "save decode {folder}" },
        { 2, "cannot read {folder}/big: it is larger than 8 MiB", "save decode {folder}/big" },
        { 2, "cannot read {folder}/none: there is no such file", "save decode {folder}/none" },
        { 2, "--plot: {folder}/fifo is a FIFO, not a file", "sim --hours 0.001 --plot {folder}/fifo" },
        { 2, "--report: {folder} is a folder, not a file", "sim --hours 0.001 --report {folder}" },
        { 2, "--data-dir holds bytes that are not UTF-8", "save install {folder}/none --data-dir {folder}/caf\uFFFD" },
        { 2, "FILE holds bytes that are not UTF-8", "save decode {folder}/caf\uFFFD" },
        { 2, "unknown command 'frob'; the commands are tables, balance, save, sim", "frob" },
        { 2, "unknown command 'unpack'; the commands are decode, encode, path, install, backups, restore", "save unpack" },
    };

    /// <summary>
    /// Each row is an exit code, the expected message and a command line. The FIFO and the large
    /// file are made for every row, whether or not it uses them.
    /// </summary>
    [LinuxTheory] // FIFOs and /dev/zero
    [MemberData(nameof(Refusals))]
    public void A_bad_command_line_or_input_is_refused_with_one_line_and_its_exit_code_before_anything_runs(
        int code, string message, string line)
    {
        MakeFifo(Path.Combine(Folder, "fifo"));
        // SetLength gives the size without writing data: 8,388,609 bytes, one over the limit of 8
        // MiB.
        using (var big = File.Create(Path.Combine(Folder, "big")))
            big.SetLength(8 * 1024 * 1024 + 1);
        // Splits at spaces before the folder is filled in, so a folder path with a space stays one
        // argument. A pair of quotes becomes an empty argument; quoting is not handled otherwise,
        // so no argument in the rows may contain a space.
        string[] args = line.Split(' ').Select(a => a == "\"\"" ? "" : a.Replace("{folder}", Folder)).ToArray();

        var result = RunWithin(args);

        Assert.Equal(code, result.Code);
        // Refusals go to standard error alone, so a script reading the output gets nothing.
        Assert.Empty(result.Output);
        Assert.Contains(message.Replace("{folder}", Folder), result.ErrorLines[0]);
        Assert.DoesNotContain("Required command", result.Error);
        // The folder named in the install row must not appear, which shows that the input is
        // checked before the target is prepared.
        Assert.False(Directory.Exists(Path.Combine(Folder, "data")), "a refused install made the data folder");
        Assert.False(Directory.Exists(Path.Combine(Folder, "caf\uFFFD")), "a path not in UTF-8 was made under another name");
    }

    /// <summary>
    /// The first value picks the damage done in the test's switch, with the last row falling to the
    /// default branch; the second is the one problem expected.
    /// </summary>
    public static TheoryData<string, string> BadTables => new()
    {
        { "a FIFO", "heroesDB: cannot read {tables}/heroesDB.txt: it is a FIFO, not a file" },
        { "too large", "questsDB: cannot read {tables}/questsDB.txt: it is larger than 8 MiB" },
        { "not UTF-8", "achievementsDB: {tables}/achievementsDB.txt is not UTF-8 text" },
        { "junk after the last line feed", "questsDB line 52: expected the row to end with a line feed, found none" },
    };

    [LinuxTheory] // a FIFO
    [MemberData(nameof(BadTables))]
    public void A_table_file_that_cannot_be_read_whole_is_a_problem_of_the_tables(string fault, string problem)
    {
        string tables = CopyOfTables();
        string quests = Path.Combine(tables, "questsDB.txt");
        int questLines = File.ReadAllText(quests).Split('\n').Length; // the last piece is the line the junk starts
        // Puts the real number in place of the one in the row, so the test survives added quests;
        // the other messages do not contain this text.
        problem = problem.Replace("line 52", "line " + questLines);
        switch (fault)
        {
            case "a FIFO":
                // The copy has to go first, because mkfifo refuses a path that exists.
                File.Delete(Path.Combine(tables, "heroesDB.txt"));
                MakeFifo(Path.Combine(tables, "heroesDB.txt"));
                break;
            case "too large":
                // The 8 MiB come on top of the rows already there, which puts the file over the
                // limit.
                File.AppendAllText(quests, new string('x', 8 * 1024 * 1024));
                break;
            case "not UTF-8":
                string achievements = Path.Combine(tables, "achievementsDB.txt");
                // 0xC3 opens a two-byte UTF-8 sequence, and 0x28 is not a valid second byte. The
                // line feed after them keeps a missing line end from being a second fault.
                File.WriteAllBytes(achievements, [.. File.ReadAllBytes(achievements), 0xC3, 0x28, (byte)'\n']);
                break;
            default:
                // Has no line feed at its end, which is the fault to be reported.
                File.AppendAllText(quests, "junk~" + new string('x', 1000));
                break;
        }

        var result = RunWithin(["tables", "check", "--dir", tables]);

        Assert.Equal(1, result.Code);
        // The whole output is compared: one problem and the count, so the two undamaged tables
        // must not be reported.
        Assert.Equal([problem.Replace("{tables}", tables), "1 problem"],
            result.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    [Fact]
    public void Listing_the_backups_changes_nothing_in_the_data_folder_even_an_unreadable_preferences_file()
    {
        string preferences = Path.Combine(Folder, FilePreferencesStore.DefaultFileName);
        File.WriteAllText(preferences, "{ not json");
        // Stands for a temporary file left by an interrupted write; it must still be there after
        // the listing.
        File.WriteAllText(preferences + ".tmp-1", "a write cut short");
        // Sorted, as the file system promises no order for its entries.
        string[] before = Directory.GetFileSystemEntries(Folder).Order().ToArray();
        string missing = Path.Combine(Folder, "never-made");

        var listed = RunWithin(["save", "backups", "--data-dir", Folder]);
        var listedMissing = RunWithin(["save", "backups", "--data-dir", missing]);

        // A folder that does not exist is no error for a listing: both runs end with 0.
        Assert.Equal((0, 0), (listed.Code, listedMissing.Code));
        Assert.Contains("no backups in " + Folder, listed.Output);
        // Names alone would miss a rewritten file, so the content of the preferences is checked
        // separately below.
        Assert.Equal(before, Directory.GetFileSystemEntries(Folder).Order().ToArray());
        Assert.Equal("{ not json", File.ReadAllText(preferences));
        Assert.False(Directory.Exists(missing), "listing made the data folder");
    }

    [Fact]
    public void Standard_input_is_read_no_further_than_the_size_limit()
    {
        // With no FILE argument, decode reads standard input, given here as the second argument.
        // Each A is one byte, so the text is exactly one byte over the limit.
        var result = ToolRun.Run(["save", "decode"], new string('A', 8 * 1024 * 1024 + 1));

        Assert.Equal(2, result.Code);
        Assert.Equal("save decode: cannot read standard input: it is larger than 8 MiB", result.ErrorLines[0]);
    }
}
