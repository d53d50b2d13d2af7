/*
 * Plays very short simulations through the command line and checks the report file, the printed
 * summary and the plot. A single run plays in the test's own process, so the static game state
 * afterwards is the finished game and can be compared with the report. Several runs play in other
 * processes, which leaves only the report and the output to check. The report is one object for a
 * single run and an array for several.
 */
using System.Text.Json;
using Quillmarch.Economy;
using Quillmarch.Progression;
using Quillmarch.State;
using Quillmarch.Tests.Desktop;

namespace Quillmarch.Tests.Cli;

/// <summary>The sim command: a short simulated game, its summary on the output and its report as JSON.</summary>
public sealed class SimCommandTests : GameTest
{
    [Fact]
    public void The_report_file_holds_what_the_game_ended_with_and_the_summary_shows_the_pace()
    {
        string file = Path.Combine(Folder, "r.json");
        string plot = Path.Combine(Folder, "p.png");

        var result = ToolRun.Run("sim", "--hours", "0.05", "--seed", "2", "--taps-per-second", "3", "--strategy", "cheapest",
            "--report", file, "--plot", plot);

        Assert.Equal(0, result.Code);
        Assert.Empty(result.Error);
        using var json = JsonDocument.Parse(File.ReadAllText(file));
        var root = json.RootElement;
        var final = root.GetProperty("final");
        // GameData, PlayerData and UpgradeManager still hold the end of the run, so these values
        // must be read before anything else plays or resets.
        Assert.Equal(GameData.zoneNumber, final.GetProperty("level").GetInt32());
        Assert.Equal(PlayerData.gold, final.GetProperty("gold").GetDouble());
        Assert.Equal(UpgradeManager.sword.level, final.GetProperty("swordLevel").GetInt32());
        Assert.Equal(UpgradeManager.necklace.level, final.GetProperty("necklaceLevel").GetInt32());
        Assert.Equal("Cheapest", root.GetProperty("strategy").GetString());
        // 0.05 hours are 180 s; the last argument is a tolerance, as the time is a sum of frame
        // steps.
        Assert.Equal(180, root.GetProperty("simulatedSeconds").GetDouble(), 0.05);
        var levels = root.GetProperty("levels");
        // Guards the index 2 read on the next line.
        Assert.True(levels.GetArrayLength() >= 3);
        Assert.Equal(20, levels[2].GetProperty("parSeconds").GetDouble());

        Assert.Matches(@"│ 2 +│ \d+m\d\ds +│ 0m10s +│", result.Output);
        Assert.Matches(@"Speed +│ \d+ simulated seconds per second", result.Output);
        var picture = PngImage.Load(plot);
        Assert.Equal((1200, 700), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColours() > 20, "the plot is nearly blank");
        // 180 s give samples at 0, 60, 120 and 180 s.
        Assert.Equal(4, root.GetProperty("samples").GetArrayLength()); // at the start and at each simulated minute to the end
    }

    [Fact]
    public void Several_runs_play_one_seed_each_in_processes_of_their_own_and_report_them_all()
    {
        string file = Path.Combine(Folder, "runs.json");

        var result = ToolRun.Run("sim", "--hours", "0.02", "--seed", "4", "--runs", "3", "--taps-per-second", "2", "--report", file);

        Assert.Equal(0, result.Code);
        Assert.Empty(result.Error);
        using var json = JsonDocument.Parse(File.ReadAllText(file));
        var runs = json.RootElement.EnumerateArray().ToArray();
        // The given seed is the first, and each further run adds one: 4, 5, 6.
        Assert.Equal([4, 5, 6], runs.Select(r => r.GetProperty("seed").GetInt32()));
        Assert.All(runs, r => Assert.True(r.GetProperty("levels").GetArrayLength() >= 2));
        // 0.02 hours are 72 s.
        Assert.All(runs, r => Assert.Equal(72, r.GetProperty("simulatedSeconds").GetDouble(), 0.05));
        // With (?m) the '^' matches at the start of any line, so the summary may follow other
        // output.
        Assert.Matches(@"(?m)^3 runs: ", result.Output);
    }

    [Fact]
    public void A_tuned_run_says_so_in_its_summary_and_report()
    {
        string file = Path.Combine(Folder, "tuned.json");

        var result = ToolRun.Run("sim", "--hours", "0.02", "--tune", "goldGrowthBase=1.5", "--tune", "enemiesPerZone=4", "--report", file);

        Assert.Equal(0, result.Code);
        // The tuned values are still in the static fields because the run played in this process.
        Assert.Equal(1.5, BalanceManager.goldGrowthBase);
        Assert.Equal(4f, BalanceManager.enemiesPerZone);
        Assert.Contains("Tuned for this run: goldGrowthBase = 1.5, enemiesPerZone = 4", result.Output);
        using var json = JsonDocument.Parse(File.ReadAllText(file));
        var tuned = json.RootElement.GetProperty("tuned").EnumerateArray()
            .Select(t => (t.GetProperty("name").GetString(), t.GetProperty("value").GetDouble())).ToArray();
        // The report keeps the order in which the --tune options were given.
        Assert.Equal([("goldGrowthBase", 1.5), ("enemiesPerZone", 4.0)], tuned);
    }

    /// <summary>
    /// The rows cover an unknown name, a value that is no number and a missing '='. NaN parses as a
    /// double in .NET but must be refused all the same.
    /// </summary>
    [Theory]
    [InlineData("noSuchParameter=2", "there is no balance parameter 'noSuchParameter'")]
    [InlineData("perkGoldMultiplier=2", "there is no balance parameter 'perkGoldMultiplier'")]
    [InlineData("goldGrowthBase=fast", "'fast' is not a number for goldGrowthBase")]
    [InlineData("goldGrowthBase=NaN", "is not a number for goldGrowthBase")]
    [InlineData("goldGrowthBase", "'goldGrowthBase' is not NAME=VALUE")]
    public void A_tuning_the_game_does_not_have_is_refused_before_anything_is_played(string tune, string reason)
    {
        string file = Path.Combine(Folder, "never.json");

        var result = ToolRun.Run("sim", "--hours", "0.02", "--tune", tune, "--report", file);

        Assert.Equal(2, result.Code);
        Assert.Single(result.ErrorLines);
        Assert.Contains(reason, result.Error);
        // Only an unknown name is answered with a list of the parameters that exist; a bad value
        // or form gets its reason alone.
        if (reason.StartsWith("there is no", StringComparison.Ordinal))
            Assert.Contains("upgradeCostSkewingBase, upgradeCostSkewingDeltaFactor, upgradeCostSkewingPow", result.Error);
        // A missing report shows that the refusal came before any result was written.
        Assert.False(File.Exists(file));
    }
}
