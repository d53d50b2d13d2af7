/*
 * Checks the two ways MouseButtonEvents learns of clicks: from a hook that calls back for each
 * button movement, or from the flags raylib keeps for the frame. Listen chooses between them, and
 * returns false with a reason when there is no hook or the hook does not find its callback setter.
 * The tests set _frame or call the hook by hand, then collect the events with TakeAll.
 */
using System.Numerics;
using Quillmarch.Desktop;

namespace Quillmarch.Tests.Desktop;

public sealed class MouseButtonEventsTests
{
    private static readonly Vector2 At = new(120, 340);
    /// <summary>
    /// Read through a delegate at the moment it is needed, so a test may change it after the
    /// MouseButtonEvents is made.
    /// </summary>
    private FrameButtons _frame;

    private MouseButtonEvents Buttons(IButtonHook? hook) => new(hook, () => _frame);

    /// <summary>A hook that is found, and calls back whenever the test says a button moved.</summary>
    private sealed class HeardHook : IButtonHook
    {
        /// <summary>
        /// Stays null until Attach has run, so a test must call Listen before it sends an event.
        /// </summary>
        public Action<ButtonEvent>? Heard;

        public bool Find(out string reason)
        {
            reason = "";
            return true;
        }

        public void Attach(Action<ButtonEvent> onButton) => Heard = onButton;
    }

    /// <summary>Without the hook, a press and a release each show as raylib keeps them for the frame.</summary>
    private void AssertTheFramesFlagsAreUsed(MouseButtonEvents buttons)
    {
        Assert.False(buttons.Listening);
        _frame = new FrameButtons(Pressed: true, Released: false, At);
        Assert.Equal([new ButtonEvent(true, At)], buttons.TakeAll());
        // The release lies at another point than the press, so a position kept from the frame
        // before would be noticed.
        _frame = new FrameButtons(Pressed: false, Released: true, At + Vector2.One);
        Assert.Equal([new ButtonEvent(false, At + Vector2.One)], buttons.TakeAll());
        _frame = new FrameButtons(Pressed: false, Released: false, At);
        Assert.Empty(buttons.TakeAll());
    }

    [LinuxFact]
    public void Raylib_still_names_the_callback_setter_the_linux_hook_looks_for()
    {
        Assert.True(new LinuxButtonHook().Find(out string reason), reason);
    }

    [LinuxFact]
    public void Where_raylib_names_no_callback_setter_the_frames_flags_are_used()
    {
        // A name raylib does not have makes the search fail on a system where it would otherwise
        // succeed.
        var buttons = Buttons(new LinuxButtonHook("glfwNoSuchCallbackSetter"));
        Assert.False(buttons.Listen(out string reason));
        Assert.EndsWith("names no GLFW button callback", reason);
        AssertTheFramesFlagsAreUsed(buttons);
    }

    [Fact]
    public void A_system_without_a_hook_uses_the_frames_flags()
    {
        var buttons = Buttons(hook: null);
        Assert.False(buttons.Listen(out string reason));
        Assert.NotEmpty(reason);
        AssertTheFramesFlagsAreUsed(buttons);
    }

    [Fact]
    public void Listening_a_click_shorter_than_a_frame_is_a_press_and_a_release_and_the_flags_are_not_read()
    {
        var hook = new HeardHook();
        var buttons = Buttons(hook);
        Assert.True(buttons.Listen(out _));
        _frame = new FrameButtons(Pressed: true, Released: false, At); // what raylib would keep of it: nothing, or a press
        hook.Heard!(new ButtonEvent(true, At));
        // Both events arrive before a single TakeAll, as in a click that begins and ends within
        // one frame; they must keep their order and their own positions.
        hook.Heard!(new ButtonEvent(false, At + Vector2.UnitX));
        Assert.Equal([new ButtonEvent(true, At), new ButtonEvent(false, At + Vector2.UnitX)], buttons.TakeAll());
        // _frame still says pressed, so an empty answer shows both that the events were handed
        // over once and that the flags are ignored.
        Assert.Empty(buttons.TakeAll());
    }
}
