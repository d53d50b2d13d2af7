/*
 * Checks how toasts queue, fade, size themselves and layer over the rest of the screen. Each test
 * issues toasts through the static ToastManager, advances frames by hand and reads the live
 * panel's timer, alpha and colours. RunToasts turns a whole queue into a list of texts with frame
 * counts, which the ordering and duplicate tests compare.
 */
using Quillmarch.Flow;
using Quillmarch.Guidance;
using Quillmarch.Presentation;
using Quillmarch.State;

namespace Quillmarch.Tests.Guidance;

public sealed class ToastTests : GuidanceWorld
{
    private static ToastManager Toasts => ToastManager.instance!;

    /// <summary>Runs frames until the toast panel hides; each entry is a toast run: its text and its frames.</summary>
    private static List<(string text, int frames)> RunToasts(int limit = 2000)
    {
        // A timer lower than on the previous frame marks a new toast, so two toasts with the same
        // text still give two runs. Starting from float.MaxValue makes the first frame open a run,
        // so runs[^1] exists when the frame is counted.
        var runs = new List<(string text, int frames)>();
        float lastTimer = float.MaxValue;
        for (int i = 0; i < limit && Toasts.gameObject.activeSelf; i++)
        {
            Runtime.Frame(Step);
            // The frame that hides the panel ends the last run and is not counted in it.
            if (!Toasts.gameObject.activeSelf)
                break;
            if (Toasts.timer < lastTimer)
                runs.Add((Toasts.text.text, 0)); // a new toast started (its timer began again)
            lastTimer = Toasts.timer;
            runs[^1] = (runs[^1].text, runs[^1].frames + 1);
        }
        return runs;
    }

    [Fact]
    public void Three_toasts_in_one_frame_are_shown_one_after_another_in_order_for_about_two_and_a_half_seconds_each()
    {
        ToastManager.Toast("First");
        ToastManager.Toast("Second");
        ToastManager.Toast("Third");
        Assert.Equal("First", Toasts.text.text);

        var runs = RunToasts();

        Assert.Equal(["First", "Second", "Third"], runs.Select(r => r.text));
        // The first one's frames: 2.4 s and the frame that passes it; the later ones start on the closing frame.
        Assert.All(runs, r => Assert.InRange(r.frames * Step, 2.38f, 2.42f));
        Assert.False(Toasts.gameObject.activeSelf);
        Assert.Empty(ToastManager.toasts);
    }

    [Fact]
    public void The_same_text_twice_is_shown_twice()
    {
        ToastManager.Toast("Not enough Gems!");
        ToastManager.Toast("Not enough Gems!");

        var runs = RunToasts();

        Assert.Equal(2, runs.Count);
        Assert.All(runs, r => Assert.Equal("Not enough Gems!", r.text));
    }

    [Theory]
    [InlineData(6, 0.3125f)]   // fading in: 0.09375 s of 0.3
    [InlineData(12, 0.625f)]
    [InlineData(32, 1f)]       // holding
    [InlineData(134, 1f)]      // 2.09375 s: still holding
    [InlineData(144, 0.5f)]    // fading out: 2.25 s
    [InlineData(150, 0.1875f)]
    public void A_toast_fades_in_for_0_3_s_holds_1_8_s_and_fades_out_for_0_3_s(int frames, float alpha)
    {
        ToastManager.Toast("Cloud Save Successful!");
        Assert.Equal(0, Toasts.backdrop.color.A);

        // A frame here is 1/64 s: 6 frames are 0.09375 s, and 0.09375 / 0.3 gives 0.3125. On the
        // way out, 150 frames are 2.34375 s, leaving 0.05625 s of 2.4, and 0.05625 / 0.3 gives
        // 0.1875.
        Frames(frames);

        Assert.Equal(alpha, Toasts.alpha, 4);
        // Colours hold whole steps, so 0.3125 becomes 79.69 and either neighbouring value is
        // accepted.
        float expected = 255 * alpha;
        Assert.InRange(Toasts.backdrop.color.A, expected - 1, expected + 1);
        Assert.InRange(Toasts.text.color.A, expected - 1, expected + 1);
        // Copying the current alpha into the expected colour leaves red, green and blue to
        // compare: the fade must not tint the text.
        Assert.Equal(Ui.Cream with { A = Toasts.text.color.A }, Toasts.text.color);
    }

    [Fact]
    public void The_hold_is_at_full_strength_even_when_no_frame_ends_exactly_on_the_fade_in()
    {
        ToastManager.Toast("Hello");
        // Forty frames of 1/60 s are about 0.67 s, well inside the hold. The comparison has no
        // tolerance, so an alpha left just short of 1 by the last fade-in frame would fail.
        Frames(40, 1f / 60f);
        Assert.Equal(1f, Toasts.alpha);
    }

    [Theory]
    [InlineData("Hi")]
    [InlineData("Select the Starter Hero and Starter Quest! Every Hero has a special Ability.")]
    public void The_backdrop_is_60_units_wider_and_taller_than_the_laid_out_text(string message)
    {
        ToastManager.Toast(message);

        var text = Toasts.text;
        // The short message and the long one must both fit the text's own box; the backdrop is
        // then measured from the rendered size, not from that box.
        Assert.True(text.renderedWidth <= text.rectTransform.size.X);
        Assert.Equal(text.renderedWidth + 60f, Toasts.backdrop.rectTransform.sizeDelta.X);
        Assert.Equal(text.renderedHeight + 60f, Toasts.backdrop.rectTransform.sizeDelta.Y);
    }

    [Fact]
    public void A_toast_issued_before_the_game_is_initialised_shows_at_once()
    {
        SceneFlow.initialized = false;

        ToastManager.Toast("Loading");
        Frames(30);

        // Thirty frames are about 0.47 s, past the 0.3 s fade-in, so full strength shows that the
        // toast did not wait for initialisation.
        Assert.True(Toasts.gameObject.activeSelf);
        Assert.Equal(1f, Toasts.alpha);
    }

    [Fact]
    public void A_toast_does_not_block_the_control_under_it()
    {
        // The button is centred where the toast appears, so the tap lands on the spot the toast
        // covers.
        var (under, clicks) = SceneButton("Under", 0, ToastTemplate.CentreY, 600, 200);
        ToastManager.Toast("Over the button");
        Frames(30);

        Tap(under);

        Assert.Equal(1, clicks());
    }

    [Fact]
    public void Toasts_and_dialogues_draw_above_the_game_in_their_own_orders()
    {
        // The higher sorting order draws on top, so a toast stays visible over an open dialogue.
        Assert.Equal(500, Panel.GetComponent<Canvas>()!.sortingOrder);
        Assert.Equal(600, Toasts.GetComponent<Canvas>()!.sortingOrder);
    }
}
