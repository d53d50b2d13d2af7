/*
 * Boots a headless game twice on one data folder to check that an option chosen through
 * OptionsManager applies at once and is still chosen after the second boot. OptionCases lets one
 * theory run over the options by name: Choose turns a true/false choice into the matching setter
 * call, and IsOther turns the resulting PlayerOptions back into the same true/false.
 * OptionsManager is static, so a test has to boot a game before it reads Current.
 */
using Quillmarch.Hosting;
using Quillmarch.Platform;

namespace Quillmarch.Tests.Platform;

/// <summary>The four options by name, each with the value it has unless someone chooses otherwise and the other one.</summary>
internal static class OptionCases
{
    public static readonly string[] All = ["FullScreen", "FrameRateCap", "KeepPlaying", "ReducedEffects"];

    public static TheoryData<string> Names() => new(All);

    /// <summary>Chooses the option's other value (true) or its usual one (false), as the options screen would.</summary>
    public static void Choose(string option, bool other)
    {
        switch (option)
        {
            case "FullScreen": OptionsManager.SetFullScreen(other); break;
            case "FrameRateCap": OptionsManager.SetFrameRateCap(other ? 30 : 60); break;
            // This option is on by default, so its flag is inverted: other: true passes false to
            // the setter, and IsOther negates it again when reading.
            case "KeepPlaying": OptionsManager.SetKeepPlayingWhenMinimised(!other); break;
            case "ReducedEffects": OptionsManager.SetReducedEffects(other); break;
            default: throw new ArgumentException(option);
        }
    }

    /// <summary>
    /// Only 30 counts as the other frame rate cap, so 60 or a stray number reads as the usual one.
    /// A name without a case throws, which makes a name added to All without one fail its test.
    /// </summary>
    public static bool IsOther(string option, PlayerOptions options) => option switch
    {
        "FullScreen" => options.FullScreen,
        "FrameRateCap" => options.FrameRateCap == 30,
        "KeepPlaying" => !options.KeepPlayingWhenMinimised,
        "ReducedEffects" => options.ReducedEffects,
        _ => throw new ArgumentException(option),
    };
}

public sealed class PlayerOptionsRestartTests : GameTest
{
    private static RecordingWindowHost Host(HeadlessGame game) => (RecordingWindowHost)game.Services.OptionsHost;

    [Theory]
    [MemberData(nameof(OptionCases.Names), MemberType = typeof(OptionCases))]
    public void A_chosen_option_takes_effect_at_once_and_is_still_in_effect_after_a_restart(string option)
    {
        var game = HeadlessGame.Boot(Folder);
        // Without this check, a game that started with the other value would pass the rest of the
        // test even if Choose did nothing.
        Assert.False(OptionCases.IsOther(option, OptionsManager.Current));

        OptionCases.Choose(option, other: true);
        Assert.True(OptionCases.IsOther(option, OptionsManager.Current));
        Assert.True(OptionCases.IsOther(option, Host(game).Applied[^1])); // the host was told, not only the record

        var again = HeadlessGame.Boot(Folder); // a new process on the same data folder
        Assert.True(OptionCases.IsOther(option, OptionsManager.Current));
        // Single also demands that the restarted game hands its host one set of options while
        // booting, with the loaded value already in it. Applying the defaults first and the loaded
        // options second would fail here.
        Assert.True(OptionCases.IsOther(option, Host(again).Applied.Single()));
        foreach (var untouched in OptionCases.All.Where(o => o != option))
            Assert.False(OptionCases.IsOther(untouched, OptionsManager.Current));
    }

    [Fact]
    public void Choosing_an_option_back_again_lasts_as_well_and_an_unknown_cap_is_the_default()
    {
        HeadlessGame.Boot(Folder);
        OptionsManager.SetFrameRateCap(30);
        // The cap is moved to 30 first, so the 60 below has to come from this call and not from a
        // default that was left alone.
        OptionsManager.SetFrameRateCap(45);
        Assert.Equal(60, OptionsManager.Current.FrameRateCap);
        OptionsManager.SetReducedEffects(true);
        OptionsManager.SetReducedEffects(false);

        HeadlessGame.Boot(Folder);
        Assert.Equal(PlayerOptions.Defaults, OptionsManager.Current);
    }
}
