/*
 * Steps the achievement pop-up frame by frame through its states: None, FlyingIn, Holding and
 * FlyingOut, then FlyingIn again for the next in the queue or None. The constructor sets up the
 * screen, clock, templates and scene the pop-up relies on. Tests hand it achievements with
 * AchievementObtained, move time with Frames or RunWhile and tap it with OnTap. Time passes only
 * when a test runs frames, so positions and durations can be checked closely.
 */
using Quillmarch.Combat;
using Quillmarch.Flow;
using Quillmarch.Hosting;
using Quillmarch.Presentation;
using Quillmarch.Progression;
using Quillmarch.State;

namespace Quillmarch.Tests.Presentation;

/// <summary>A fresh engine on a 1080 × 1920 screen with the asset holder's templates, the main scene up and the
/// game clock driven by the frames; the pop-up made from its template.</summary>
public sealed class AchievementPopupTests : GameTest
{
    /// <summary>
    /// A sixty-fourth is exact in binary floating point, so multiplying it by a frame count adds no
    /// rounding error.
    /// </summary>
    private const float Step = 1f / 64f;

    private readonly AchievementFrontend popup;

    public AchievementPopupTests()
    {
        Runtime.SetScreenPixels(1080, 1920);
        Runtime.FrameStarting = MyTime.Tick;
        var holder = new GameAssetHolder();
        Templates.Fill(holder);
        // The holder is filled before this point because Instantiate below takes the pop-up's
        // template from it.
        GameAssetHolder.instance = holder;
        // The pop-up shows an achievement at once only in the main scene; elsewhere it queues it,
        // and the tests that expect it straight away would fail.
        SceneFlow.currentScene = SceneNames.Main;
        popup = SceneObject.Instantiate(holder.achievementPresenterTemplate!).GetComponent<AchievementFrontend>()!;
        Frames(1);
    }

    private static void Frames(int count)
    {
        for (int i = 0; i < count; i++)
            Runtime.Frame(Step);
    }

    /// <summary>
    /// The condition and the 100 produce the description "Slay 100 Enemies", and obtained decides
    /// whether the achievement counts in a total such as "1 / 2".
    /// </summary>
    private static Achievement Made(string name, int reward, bool obtained = true) =>
        new(1, name, AchievementConditions.SlayEnemies, 100, 3, chainStart: true, reward) { obtained = obtained };

    private float X => popup.backing.rectTransform.anchoredPosition.X;

    /// <summary>Runs frames while the pop-up stays in the state, keeping the panel's x of each.</summary>
    private List<float> RunWhile(string state, int limit = 400)
    {
        // The list starts with the x before the first frame, so it holds one entry more than the
        // frames run. Its last entry belongs to the frame that left the state, and the one before
        // it to the last frame within it. The limit of 400 frames, 6.25 seconds, ends the loop if
        // the state does not change, and the caller's own check of the state then fails.
        var xs = new List<float> { X };
        for (int i = 0; i < limit && popup.state == state; i++)
        {
            Frames(1);
            xs.Add(X);
        }
        return xs;
    }

    [Fact]
    public void It_is_hidden_until_an_achievement_arrives_and_then_flies_in_from_800_left_with_an_overshoot()
    {
        Assert.False(popup.Showing);
        Assert.Equal(AchievementFrontend.None, popup.state);

        // The manager's list supplies the "1 / 2" below: two achievements, one of them obtained.
        AchievementManager.achievements = [Made("Pest Control", 5), Made("Monster Hunter", 10, obtained: false)];
        popup.AchievementObtained(AchievementManager.achievements[0]);

        Assert.True(popup.Showing);
        Assert.Equal(AchievementFrontend.FlyingIn, popup.state);
        Assert.Equal("Pest Control", popup.achievementNameText.text);
        Assert.Equal("Slay 100 Enemies", popup.achievementDescText.text);
        Assert.Equal("1 / 2", popup.achievementCountText.text);
        Assert.False(popup.button.interactable);
        Assert.InRange(X, -800f, -700f); // the first picture is placed at once, near the start

        var xs = RunWhile(AchievementFrontend.FlyingIn);
        int frames = xs.Count - 1;

        Assert.True(xs.Max() > 10f, "the panel overshoots its resting place on arrival");
        Assert.Equal(AchievementFrontend.Holding, popup.state);
        Assert.Equal(0f, X);
        // At 1/64 second a frame, this range allows 45 to 51 frames.
        Assert.InRange(frames * Step, 0.7f, 0.8f); // the fly-in clock runs at twice the frame time
        Assert.True(popup.button.interactable);
        Assert.Equal(Color.White, popup.backing.color);
        Assert.Equal(Color.White, popup.achievementNameText.color);
        var dimmer = popup.dimmer.color;
        Assert.Equal((0, 0, 0), (dimmer.R, dimmer.G, dimmer.B));
        Assert.InRange(dimmer.A, 115, 128); // almost half black
    }

    [Fact]
    public void Only_a_tap_while_it_holds_sends_it_out_and_it_leaves_800_to_the_right_then_hides()
    {
        popup.AchievementObtained(Made("Poke", 5));
        Frames(5);
        popup.OnTap(); // during the fly-in: nothing
        Assert.Equal(AchievementFrontend.FlyingIn, popup.state);
        RunWhile(AchievementFrontend.FlyingIn);

        Frames(120); // it waits as long as it takes
        Assert.Equal(AchievementFrontend.Holding, popup.state);

        popup.OnTap();
        Assert.Equal(AchievementFrontend.FlyingOut, popup.state);
        Assert.False(popup.button.interactable);
        Frames(10);
        // The state alone would not show a fly-out that started over, so the timer is compared
        // across the tap as well.
        float timer = popup.timer;
        popup.OnTap(); // during the fly-out: nothing
        Assert.Equal(AchievementFrontend.FlyingOut, popup.state);
        Assert.Equal(timer, popup.timer);

        var xs = RunWhile(AchievementFrontend.FlyingOut);

        Assert.True(xs.Min() < -1f, "the panel draws back before it leaves");
        // The last entry was taken after the pop-up had left FlyingOut, so the one before it is
        // the panel's final position in flight.
        Assert.InRange(xs[^2], 700f, 800f);
        Assert.Equal(AchievementFrontend.None, popup.state);
        Assert.False(popup.Showing);
        Assert.Empty(popup.achievementsToDisplay);
    }

    [Fact]
    public void Three_achievements_at_once_are_shown_one_after_another_each_showing_its_gems_as_it_leaves()
    {
        string[] names = ["First Steps", "Poke", "Tinkerer"];
        int[] rewards = [5, 10, 40];
        for (int i = 0; i < 3; i++)
            popup.AchievementObtained(Made(names[i], rewards[i]));
        int gemsBefore = PlayerData.gems;

        var shown = new List<string>();
        var gemsFlown = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(AchievementFrontend.FlyingIn, popup.state);
            shown.Add(popup.achievementNameText.text);
            // The achievement on show stays in the queue until it has flown out, so the count runs
            // 3, 2, 1.
            Assert.Equal(3 - i, popup.achievementsToDisplay.Count);
            RunWhile(AchievementFrontend.FlyingIn);
            // Counting just before the tap takes gems still in flight from the previous
            // achievement out of the difference.
            int before = ShowOnlyGems();
            popup.OnTap();
            RunWhile(AchievementFrontend.FlyingOut);
            gemsFlown.Add(ShowOnlyGems() - before);
        }

        Assert.Equal(names, shown);
        // The rewards of 5 and 10 are shown in full, while 40 is cut to MaxGemsShown.
        Assert.Equal([5, 10, AchievementFrontend.MaxGemsShown], gemsFlown);
        Assert.False(popup.Showing);
        Frames(400); // every gem lands
        Assert.Equal(0, ShowOnlyGems());
        Assert.Equal(gemsBefore, PlayerData.gems); // the rewards were credited when obtained, not again here
    }

    [Fact]
    public void Outside_the_main_scene_it_queues_and_shows_when_activated()
    {
        SceneFlow.currentScene = SceneNames.Embark;
        popup.AchievementObtained(Made("First Steps", 5));
        Frames(3);

        Assert.False(popup.Showing);
        Assert.True(popup.HasQueued);

        SceneFlow.currentScene = SceneNames.Main;
        popup.Activate();
        Assert.True(popup.Showing);
        Assert.Equal("First Steps", popup.achievementNameText.text);
    }

    [Fact]
    public void A_shown_gem_lands_without_paying_and_is_not_paid_when_the_scene_is_left_while_a_given_one_pays()
    {
        FloatingGem.ShowCollectedGems(3);
        FloatingGem.CollectAutoCollectGems();
        // The call above collects gems on leaving a scene and must pass over the show-only ones.
        // The same check after 400 frames covers the other way they could pay, by landing.
        Assert.Equal(0, PlayerData.gems);
        Frames(400);
        Assert.Equal(0, PlayerData.gems);

        // Gems that do pay go through the same frames, which proves that the zeros above come from
        // the gems being show-only and not from gems that never land.
        FloatingGem.SpawnAndCollectGem(2);
        Frames(400);
        Assert.Equal(2, PlayerData.gems);
    }

    /// <summary>
    /// Counts the show-only gems still in flight; paying gems are left out, and a gem drops out of
    /// the count once it has landed.
    /// </summary>
    private static int ShowOnlyGems() =>
        SceneManager.FindGameObjectsWithTag(FloatingGem.Tag).Count(g => g.GetComponent<FloatingGem>() is { showOnly: true, collected: true });
}
