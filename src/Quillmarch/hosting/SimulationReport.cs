namespace Quillmarch.Hosting;

/// <summary>What a simulated stretch of play came to: when each milestone fell, and the game's state at its end.</summary>
public sealed class SimulationReport
{
    public int Seed { get; init; }
    public string Strategy { get; init; } = "";
    public float TapsPerSecond { get; init; }
    /// <summary>The balance parameters this run played with other values than the game's.</summary>
    public List<Tuning> Tuned { get; init; } = [];
    public double SimulatedSeconds { get; set; }
    public double WallSeconds { get; set; }

    /// <summary>Simulated seconds per wall second.</summary>
    public double Speed => WallSeconds > 0 ? SimulatedSeconds / WallSeconds : 0;

    /// <summary>The first time each Level of the first Quest was reached, beside the balance model's par time for it.</summary>
    public List<LevelReached> Levels { get; init; } = [];
    public List<TrainingDone> Trainings { get; init; } = [];
    public List<QuestDone> Quests { get; init; } = [];
    /// <summary>The Level and gold once a simulated minute, for drawing the run over time.</summary>
    public List<Sample> Samples { get; init; } = [];
    public double? SecondsToLevel100 { get; set; }
    public int Deaths { get; set; }
    public int GemsEarned { get; set; }
    public int AchievementsObtained { get; set; }
    public int Ascensions { get; set; }
    public FinalState Final { get; set; } = new();
}

public sealed record Sample(double Seconds, int Level, double Gold);

public sealed record LevelReached(int Level, double Seconds, double ParSeconds);

/// <summary>A Training bought in the Quest of that number (counted by embarks), after reaching that Level.</summary>
public sealed record TrainingDone(int Quest, int TrainingLevel, double Seconds, int HighestLevel);

public sealed record QuestDone(string Quest, string Hero, double CompletedAtSeconds, double DurationSeconds);

/// <summary>The game's own records when the run stopped.</summary>
public sealed record FinalState
{
    public string Scene { get; init; } = "";
    public int Level { get; init; }
    public int HighestLevelSinceTraining { get; init; }
    public double Gold { get; init; }
    public int Gems { get; init; }
    public int SwordLevel { get; init; }
    public int BowLevel { get; init; }
    public int RingLevel { get; init; }
    public int NecklaceLevel { get; init; }
    public int TrainingLevel { get; init; }
    public int Purchases { get; init; }
    public int Taps { get; init; }
    public int Kills { get; init; }
}
