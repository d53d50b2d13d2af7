using Quillmarch.Art;
using Quillmarch.Platform;

namespace Quillmarch.Presentation;

/// <summary>
/// One of the player's options on the options screen: a box that is ticked while the option is on, and a tap
/// that turns it the other way through <see cref="OptionsManager"/> (which saves it and tells the host).
/// </summary>
public sealed class OptionToggle : Behaviour
{
    /// <summary>How a toggle reads its option and how it sets it.</summary>
    public sealed record Choice(string Name, string Label, Func<PlayerOptions, bool> IsOn, Action<bool> Set);

    public static readonly Choice[] Choices =
    [
        new(OptionsTemplate.FullScreenName, "Full screen", o => o.FullScreen, OptionsManager.SetFullScreen),
        new(OptionsTemplate.FrameRateCapName, $"Cap at {SlowCap} fps", o => o.FrameRateCap == SlowCap,
            on => OptionsManager.SetFrameRateCap(on ? SlowCap : PlayerOptions.FrameRateCaps[0])),
        new(OptionsTemplate.KeepPlayingName, "Play minimised", o => o.KeepPlayingWhenMinimised,
            OptionsManager.SetKeepPlayingWhenMinimised),
        new(OptionsTemplate.ReducedEffectsName, "Fewer effects", o => o.ReducedEffects, OptionsManager.SetReducedEffects),
    ];

    private static int SlowCap => PlayerOptions.FrameRateCaps[1];

    // Filled by the template.
    public Image box = null!;
    public Choice choice = Choices[0];

    public bool IsOn => choice.IsOn(OptionsManager.Current);

    public void Flip() => choice.Set(!IsOn);

    /// <summary>Shows the option as it is in effect now.</summary>
    public void Refresh() => box.sprite = Ui.Sprite(IsOn ? UiSprites.CheckboxChecked : UiSprites.CheckboxX);
}
