namespace Quillmarch.WindowTests;

/// <summary>The window tests' fixture fails a test that never looked at what its runs did, and passes one that did.</summary>
public sealed class WindowTestTests
{
    /// <summary>A window test without a window: it is handed a run's result, as the fixture hands out every run's.</summary>
    private sealed class Looking : WindowTest
    {
        public DesktopRun.Result Ran() => Watched(new DesktopRun.Result(0, "Ran 30 frames", ""));

        public void WritePicture(string name) => File.WriteAllBytes(Path.Combine(Folder, name), PictureOfOnePixel);

        public int PictureWidth(string name) => Screenshot(Path.Combine(Folder, name)).Width;

        public string Log(string name)
        {
            File.WriteAllText(Path.Combine(Folder, name), "Saving");
            return ReadLog(Path.Combine(Folder, name));
        }

        public string TheFolder => Folder;
    }

    // A 1 × 1 RGB PNG, as raylib writes them.
    private static readonly byte[] PictureOfOnePixel = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAIAAACQd1PeAAAADElEQVR4nGMQUDAAAACkAGE0Zn1yAAAAAElFTkSuQmCC");

    public static TheoryData<string> Looks => ["exit code", "output", "errors", "everything printed", "log", "screenshot"];

    [Theory]
    [MemberData(nameof(Looks))]
    public void A_test_that_looks_at_its_run_passes_and_leaves_no_folder_behind(string look)
    {
        var test = new Looking();
        var run = test.Ran();
        test.WritePicture("shot.png");
        object seen = look switch
        {
            "exit code" => run.ExitCode,
            "output" => run.Output,
            "errors" => run.Errors,
            "everything printed" => run.All,
            "log" => test.Log("game.log"),
            _ => test.PictureWidth("shot.png"),
        };

        Assert.NotNull(seen);
        test.Dispose();
        Assert.False(Directory.Exists(test.TheFolder));
    }

    [Fact]
    public void A_test_that_runs_the_game_and_looks_at_nothing_fails()
    {
        var test = new Looking();
        test.Ran();
        test.WritePicture("shot.png");

        var failure = Assert.Throws<InvalidOperationException>(test.Dispose);
        Assert.Contains("looked at none of its runs", failure.Message);
        Assert.False(Directory.Exists(test.TheFolder));
    }
}
