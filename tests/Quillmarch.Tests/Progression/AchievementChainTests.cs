/*
 * Exercises the achievement manager's static state on hand-made tables: which row of each chain is
 * watched, how a one-second update obtains at most one row and pays it, and how the obtained flags
 * travel to and from a 64-bit save value. UseTable resets the process, loads a table, starts a new
 * game and attaches the recording presenter, and it has to run before a test reads the manager.
 * Watched and WrittenGroup then turn the pending list and the saved group into plain strings that
 * can be compared.
 */
using Quillmarch.Hosting;
using Quillmarch.Persistence;
using Quillmarch.Progression;
using Quillmarch.State;
using Quillmarch.Support;
using Quillmarch.Tests.Persistence;

namespace Quillmarch.Tests.Progression;

/// <summary>The watch list over a small table of our own, and the mask it is saved as.</summary>
public sealed class AchievementChainTests : GameTest
{
    /// <summary>
    /// A chainStart of 1 opens a chain, which runs on until the next row with a 1 or the end of the
    /// table.
    /// </summary>
    private const string Header = "id~achievementName~conditionName~conditionValue~icon~chainStart~reward\n";

    // A loose row before any chain, a chain of three tap goals, and a one-row chain that ends the table.
    private const string Table = Header +
        "1~Loose~TapCount~1~21~0~1\n" +
        "2~Tap A~TapCount~2~21~1~10\n" +
        "3~Tap B~TapCount~3~22~0~20\n" +
        "4~Tap C~TapCount~4~23~0~40\n" +
        "5~Embarked~EmbarkCount~1~1~1~80\n";

    private readonly RecordingPresenter presenter = new();

    public AchievementChainTests() => UseTable(Table);

    private void UseTable(string table)
    {
        // The order matters: Init parses achievementsDB, so the holder and its table must be in
        // place by then, and NewGame puts the watch list at the first row of each chain.
        ProcessState.Reset();
        GameAssetHolder.instance = GameAssetHolder.CreateDefault();
        GameAssetHolder.instance.achievementsDB = table;
        AchievementManager.Init();
        AchievementManager.NewGame();
        AchievementManager.frontend = presenter;
    }

    private static string[] Watched() => AchievementManager.pendingAchievements.Select(a => a.achievementName).ToArray();

    /// <summary>
    /// Builds one chain of n tap goals: row 1 alone has chainStart 1, and row i needs i taps and
    /// pays 5 gems. Row 2 comes out as 2~A2~TapCount~2~21~0~5.
    /// </summary>
    private static string Rows(int n) => Header + string.Concat(Enumerable.Range(1, n).Select(i => $"{i}~A{i}~TapCount~{i}~21~{(i == 1 ? 1 : 0)}~5\n"));

    [Fact]
    public void Each_second_obtains_one_along_the_watch_list_and_pays_its_gems_at_once()
    {
        // The 100 taps and one embark set next meet the conditions of all five rows at once, so
        // the pace recorded below comes from the update and not from the counters.
        Assert.Equal(["Tap A", "Embarked"], Watched());
        (PlayerData.totalTaps, PlayerData.totalEmbarks) = (100, 1);

        var seconds = new List<(string Obtained, int Gems, string Watched)>();
        for (int second = 0; second < 5; second++)
        {
            int count = presenter.obtained.Count;
            AchievementManager.UpdateSecond();
            // The last entry is read only if the list grew during this update; a second that
            // obtained nothing is noted as an empty name.
            string obtained = presenter.obtained.Count > count ? presenter.obtained[^1].achievementName : "";
            seconds.Add((obtained, PlayerData.gems, string.Join(", ", Watched())));
        }

        // Tap B joins behind Embarked, so the other chain gets its turn before this one goes on.
        // The gems run 10, 10 + 80 = 90, 90 + 20 = 110 and 110 + 40 = 150.
        Assert.Equal(("Tap A", 10, "Embarked, Tap B"), seconds[0]);
        Assert.Equal(("Embarked", 90, "Tap B"), seconds[1]);      // the table's last row adds nothing
        Assert.Equal(("Tap B", 110, "Tap C"), seconds[2]);
        Assert.Equal(("Tap C", 150, ""), seconds[3]);             // the next row starts a chain of its own
        Assert.Equal(("", 150, ""), seconds[4]);
        Assert.False(AchievementManager.achievements[0].obtained);          // before the first chain: never watched
        Assert.Equal(4, AchievementManager.NumberOfObtainedAchievements());
    }

    [Fact]
    public void A_second_without_a_new_one_shows_what_waits_unless_something_is_on_screen()
    {
        presenter.HasQueued = true;
        presenter.Showing = true;
        AchievementManager.UpdateSecond();
        Assert.Equal(0, presenter.activations);

        presenter.Showing = false;
        AchievementManager.UpdateSecond();
        Assert.Equal(1, presenter.activations);

        PlayerData.totalTaps = 2; // a second that obtains one hands it over instead
        AchievementManager.UpdateSecond();
        // Something is still queued and nothing is on screen, so a count that stays at 1 shows
        // that obtaining takes the place of Activate in that second.
        Assert.Equal(1, presenter.activations);
        Assert.Equal("Tap A", Assert.Single(presenter.obtained).achievementName);
    }

    [Fact]
    public void A_new_game_clears_every_flag_and_restarts_every_chain()
    {
        // With all five bits set nothing is left to watch, so the new game has to refill the list
        // and not merely keep it.
        AchievementManager.ApplyObtainedMask(0b11111);
        AchievementManager.NewGame();
        Assert.All(AchievementManager.achievements, a => Assert.False(a.obtained));
        Assert.Equal(["Tap A", "Embarked"], Watched());
    }

    /// <summary>
    /// The lowest bit belongs to the first row. 0b01010 has bits 1 and 3, Tap A and Tap C, which
    /// leaves Tap B as the gap.
    /// </summary>
    [Theory]
    [InlineData(0b00000, new[] { "Tap A", "Embarked" })]
    [InlineData(0b00001, new[] { "Tap A", "Embarked" })]   // the loose row's bit changes no chain
    [InlineData(0b00110, new[] { "Tap C", "Embarked" })]   // two of a chain of three: the third is next
    [InlineData(0b01010, new[] { "Tap B", "Embarked" })]   // the first gap in a chain is next
    [InlineData(0b01110, new[] { "Embarked" })]            // a whole chain adds nothing
    [InlineData(0b11110, new string[0])]
    public void Loading_the_mask_sets_the_flags_and_rebuilds_the_watch_list(long mask, string[] watched)
    {
        // Writes the group by hand: fresh builder, group name, then the mask. Load takes its value
        // from what ReadText has parsed, so that call has to succeed first.
        SaveLoadManager.stringBuilder = new();
        SaveLoadManager.firstOfGroup = true;
        SaveLoadManager.InitGroupSave(AchievementsGroup.GroupName);
        SaveLoadManager.Put(mask);
        Assert.True(SaveLoadManager.ReadText(SaveLoadManager.Seal()));

        AchievementsGroup.Load();

        Assert.Equal(watched, Watched());
        // Shift binds tighter than &, so this is (mask >> i) & 1, the bit that belongs to row i.
        Assert.Equal(Enumerable.Range(0, 5).Select(i => (mask >> i & 1) == 1), AchievementManager.achievements.Select(a => a.obtained));
    }

    [Fact]
    public void The_group_holds_bit_i_for_achievement_i_and_the_sixty_fourth_reads_back_through_the_sign()
    {
        UseTable(Header + "1~A~TapCount~1~21~1~5\n2~B~TapCount~2~21~0~5\n3~C~TapCount~3~21~0~5\n");
        // Index 1 alone is set, so the mask is 1 << 1 = 2.
        AchievementManager.achievements[1].obtained = true;
        Assert.Equal("Achievements#2", WrittenGroup());

        UseTable(Rows(64));
        foreach (Achievement achievement in AchievementManager.achievements)
            achievement.obtained = true;
        // Sixty-four set bits read as a signed long are −1, so the sign bit carries the last
        // achievement.
        Assert.Equal("Achievements#-1", WrittenGroup());
        // Clears the flags, so that those found set below can only have come from the load.
        AchievementManager.NewGame();
        Assert.True(SaveLoadManager.ReadText(SaveLoadManager.Seal("~Achievements#-1")));
        AchievementsGroup.Load();
        Assert.All(AchievementManager.achievements, a => Assert.True(a.obtained));
        Assert.Empty(AchievementManager.pendingAchievements);
    }

    private static string WrittenGroup()
    {
        SaveLoadManager.stringBuilder = new();
        AchievementsGroup.Save();
        // A ~ stands before the group's name, so the group is the second part of the split.
        return SaveTexts.Plain(SaveLoadManager.Seal()).Split('~')[1];
    }

    [Fact]
    public void A_table_of_more_than_sixty_four_rows_is_refused_at_start_up()
    {
        UseTable(Rows(64));
        Assert.Equal(64, AchievementManager.achievements.Count);

        // 64 rows passed just above and one more must fail. Init is what reads the table, so the
        // exception is expected from there.
        GameAssetHolder.instance.achievementsDB = Rows(65);
        var refused = Assert.Throws<TableFormatException>(AchievementManager.Init);
        Assert.Equal("achievementsDB: expected at most 64 achievements (the saved mask has 64 bits), found 65", refused.Message);
    }

    /// <summary>Stands in for the pop-up: keeps what it is handed.</summary>
    private sealed class RecordingPresenter : IAchievementPresenter
    {
        public readonly List<Achievement> obtained = new();
        public int activations;

        /// <summary>
        /// Set by the tests; neither method below changes them, so a state holds across several
        /// updates.
        /// </summary>
        public bool HasQueued { get; set; }
        public bool Showing { get; set; }

        public void AchievementObtained(Achievement achievement) => obtained.Add(achievement);

        public void Activate() => activations++;
    }
}
