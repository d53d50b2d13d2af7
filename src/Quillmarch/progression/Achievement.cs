using Quillmarch.Support;

namespace Quillmarch.Progression;

/// <summary>One goal of achievementsDB: a named condition with its threshold, its gem reward and its place in a chain.</summary>
public sealed class Achievement
{
    public const int TableColumns = 7;

    public int id;
    public int reward;
    public string achievementName = "";
    public string conditionName = "";
    public int conditionValue;
    public Predicate<int> condition = AchievementConditions.Never;
    public bool obtained;
    public bool chainStart;
    public Sprite? icon;

    public Achievement() { }

    public Achievement(int id, string achievementName, string conditionName, int conditionValue, int iconNumber,
        bool chainStart, int reward)
    {
        this.id = id;
        this.achievementName = achievementName;
        this.conditionName = conditionName;
        this.conditionValue = conditionValue;
        condition = AchievementConditions.GetCondition(conditionName);
        icon = SpriteNames.Lookup(SpriteNames.AchievementIcon(iconNumber));
        this.chainStart = chainStart;
        this.reward = reward;
    }

    /// <summary>Builds the achievement from the row under the table cursor, reading its seven columns in order.</summary>
    public static Achievement ReadRow() => new(
        id: FileParser.ParseIntField(),
        achievementName: FileParser.ParseStringField(),
        conditionName: FileParser.ParseStringField(),
        conditionValue: FileParser.ParseIntField(),
        iconNumber: FileParser.ParseIntField(),
        chainStart: FileParser.ParseIntField() == 1,
        reward: FileParser.ParseIntField());

    /// <summary>The current value of what the condition watches, for progress displays.</summary>
    public int Progress() => AchievementConditions.GetProgress(conditionName, obtained);

    public string Description() => AchievementConditions.GetDescription(conditionName, conditionValue);

    /// <summary>How far along it is, from 0 to 1: 1 once obtained; progress over the threshold otherwise, and 0
    /// when there is no positive threshold to measure against (a moment condition, or a threshold of 0).</summary>
    public float Completion()
    {
        if (obtained)
            return 1f;
        if (conditionValue <= 0 || AchievementConditions.IsMoment(conditionName))
            return 0f;
        return Math.Clamp((float)Progress() / conditionValue, 0f, 1f);
    }

    public override string ToString() => achievementName;
}

/// <summary>Reading achievementsDB.</summary>
public static class AchievementTable
{
    public const string TableName = "achievementsDB";

    /// <summary>The obtained flags are saved as one 64-bit mask, so a game holds at most this many.</summary>
    public const int MaxAchievements = 64;

    /// <summary>Why a table of that many rows is refused.</summary>
    public static string TooManyRows(int rows) =>
        $"expected at most {MaxAchievements} achievements (the saved mask has 64 bits), found {rows}";

    /// <summary>Every data row of an achievementsDB text, in table order. Throws <see cref="TableFormatException"/>.</summary>
    public static StackList<Achievement> Read(string text) => TableRows.Read(text, TableName, _ => Achievement.ReadRow());
}
