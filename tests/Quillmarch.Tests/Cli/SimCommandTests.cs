using System.Text.Json;
using Quillmarch.Progression;
using Quillmarch.State;

namespace Quillmarch.Tests.Cli;

/// <summary>The sim command: a short simulated game, its summary on the output and its report as JSON.</summary>
public sealed class SimCommandTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("sim-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_report_file_holds_what_the_game_ended_with_and_the_summary_shows_the_pace()
    {
        string file = Path.Combine(_folder, "r.json");

        var result = ToolRun.Run("sim", "--hours", "0.05", "--seed", "2", "--taps-per-second", "3", "--strategy", "cheapest", "--report", file);

        Assert.Equal(0, result.Code);
        Assert.Empty(result.Error);
        using var json = JsonDocument.Parse(File.ReadAllText(file));
        var root = json.RootElement;
        var final = root.GetProperty("final");
        Assert.Equal(GameData.zoneNumber, final.GetProperty("level").GetInt32());
        Assert.Equal(PlayerData.gold, final.GetProperty("gold").GetDouble());
        Assert.Equal(UpgradeManager.sword.level, final.GetProperty("swordLevel").GetInt32());
        Assert.Equal(UpgradeManager.necklace.level, final.GetProperty("necklaceLevel").GetInt32());
        Assert.Equal("Cheapest", root.GetProperty("strategy").GetString());
        Assert.Equal(180, root.GetProperty("simulatedSeconds").GetDouble(), 0.05);
        var levels = root.GetProperty("levels");
        Assert.True(levels.GetArrayLength() >= 3);
        Assert.Equal(20, levels[2].GetProperty("parSeconds").GetDouble());

        Assert.Matches(@"│ 2 +│ \d+m\d\ds +│ 0m10s +│", result.Output);
        Assert.Matches(@"Speed +│ \d+ simulated seconds per second", result.Output);
    }
}
