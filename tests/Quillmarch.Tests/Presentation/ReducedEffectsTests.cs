/*
 * Checks that the reduced effects option silences damage numbers, coin flashes and the pulsing of
 * the notification icon. The fight test lets a real main scene run and counts the active tweeners
 * at each check, keeping the highest count, because an effect may be gone again before the third
 * kill.
 */
using Quillmarch.Flow;
using Quillmarch.Hosting;
using Quillmarch.Platform;
using Quillmarch.Presentation;
using Quillmarch.Screens.Splash;
using Quillmarch.State;
using Quillmarch.Tests.Progression;

namespace Quillmarch.Tests.Presentation;

public sealed class ReducedEffectsTests : GameTest
{
    /// <summary>
    /// Tells damage numbers from other tweened texts. It must match the colour the game uses, or
    /// the count stays at zero.
    /// </summary>
    private static readonly Color DamageRed = new(255, 126, 108, 255);

    private static int DamageNumbersShown() =>
        SceneManager.FindObjectsOfType<TextTweener>().Count(t => t.gameObject.activeInHierarchy && t.color == DamageRed);

    private static int FlashesShown() =>
        SceneManager.FindObjectsOfType<SpriteTweener>().Count(t => t.gameObject.activeInHierarchy
);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Enemies_fall_with_damage_numbers_and_coin_flashes_unless_effects_are_reduced(bool reduced)
    {
        var game = BootToQuietMainScene();
        OptionsManager.SetReducedEffects(reduced);
        game.StepSeconds(1); // what the fight showed before the choice has faded

        // The kill count is read after the settling second, so the three kills awaited all happen
        // under the chosen option.
        int kills = GameData.zoneKills, numbers = 0, flashes = 0;
        Assert.True(game.RunUntil(() =>
        {
            numbers = Math.Max(numbers, DamageNumbersShown());
            flashes = Math.Max(flashes, FlashesShown());
            return GameData.zoneKills >= kills + 3;
        }, 120));
        game.StepSeconds(2); // the last coins land
        flashes = Math.Max(flashes, FlashesShown());

        // Checks both ways: reduced demands a peak of zero, and not reduced demands at least one.
        Assert.Equal(reduced, numbers == 0);
        Assert.Equal(reduced, flashes == 0);
    }

    [Fact]
    public void With_reduced_effects_a_notification_icon_rests_at_its_own_size()
    {
        Assert.NotEqual(NotificationFrontend.ScaleAt(0f), NotificationFrontend.ScaleAt(NotificationFrontend.period / 2));
        Assert.Equal(NotificationFrontend.minScale, NotificationFrontend.ScaleAt(0.7f, reducedEffects: true));
        Assert.Equal(NotificationFrontend.ScaleAt(0.7f), NotificationFrontend.ScaleAt(0.7f, reducedEffects: false));
    }
}
