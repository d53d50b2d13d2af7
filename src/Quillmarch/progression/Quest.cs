/*
 * Holds one Quest of the catalogue and builds it from a table row. QuestManager hands ReadRow a
 * running number for each row; ReadRow pulls the fields from FileParser's shared cursor, so the
 * reads must follow the column order exactly. Afterwards only the completed flag changes during
 * play, and it decides together with level whether the Quest can be chosen.
 */
using Quillmarch.Combat;
using Quillmarch.Support;

namespace Quillmarch.Progression;

/// <summary>One Quest: one row of questsDB, its two enemy kinds and its completed flag.</summary>
public sealed class Quest
{
    public const int TableColumns = 16;

    /// <summary>1-based row of questsDB; seeds the enemy generator.</summary>
    public int questIndex;
    public int level;
    public string questName = "";
    public string questDescription = "";
    public int rewardValue;
    public EnemyDefinition enemy1 = EnemyDefinition.None;
    public EnemyDefinition enemy2 = EnemyDefinition.None;
    public bool completed;

    public Quest() { }

    public Quest(int questIndex, int level, string questName, string questDescription, int rewardValue,
        EnemyDefinition enemy1, EnemyDefinition enemy2)
    {
        this.questIndex = questIndex;
        this.level = level;
        this.questName = questName;
        this.questDescription = questDescription;
        this.rewardValue = rewardValue;
        this.enemy1 = enemy1;
        this.enemy2 = enemy2;
    }

    /// <summary>Builds the Quest from the row under the table cursor, reading its sixteen columns in order.</summary>
    public static Quest ReadRow(int questIndex)
    {
        int level = FileParser.ParseIntField();
        string name = FileParser.ParseStringField();
        string description = FileParser.ParseStringField();
        int reward = FileParser.ParseIntField();
        // Columns 1 to 4 are now read; the two calls take 5 to 10 and 11 to 16, so swapping them
        // would swap the enemies.
        EnemyDefinition enemy1 = ReadEnemy();
        EnemyDefinition enemy2 = ReadEnemy();
        return new Quest(questIndex, level, name, description, reward, enemy1, enemy2);
    }

    private static EnemyDefinition ReadEnemy()
    {
        string name = FileParser.ParseStringField();
        int figure = FileParser.ParseIntField();
        float period = FileParser.ParseFloatField();
        int p = FileParser.ParseIntField();
        int r = FileParser.ParseIntField();
        int m = FileParser.ParseIntField();
        // The last three numbers are the physical, ranged and magical affinities, in table order.
        return new EnemyDefinition(name, figure, period, p, r, m);
    }

    public bool Available() => !completed && Unlocks.Reached(level);

    /// <summary>
    /// A completed Quest stays visible though it is no longer available.
    /// </summary>
    public bool Visible() => completed || Available();

    public override string ToString() => questName;
}
