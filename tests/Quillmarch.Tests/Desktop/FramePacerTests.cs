using Quillmarch.Desktop;

namespace Quillmarch.Tests.Desktop;

public sealed class FramePacerTests
{
    private const double Frame = FramePacer.FrameSeconds;

    [Fact]
    public void A_normal_frame_runs_and_draws_with_its_own_time()
    {
        var pacer = new FramePacer(pauseWhenMinimised: false);
        pacer.Next(10, 1000, false);
        var step = pacer.Next(10.02, 1000.02, false);
        Assert.Equal(new FrameStep(0.02f, true, true, null, false), step with { Dt = MathF.Round(step.Dt, 4) });
    }

    [Theory]
    // process clock gap, boot clock gap → slept?
    [InlineData(0.02, 0.02, false)]
    [InlineData(4.9, 4.9, false)]   // a long frame is still a frame
    [InlineData(0.02, 3600, true)]  // suspended: the process clock stood still, the boot clock did not
    [InlineData(6.0, 6.0, true)]
    public void A_gap_of_more_than_five_seconds_is_a_sleep_with_a_clamped_frame(double processGap, double bootGap, bool slept)
    {
        var pacer = new FramePacer(pauseWhenMinimised: false);
        pacer.Next(100, 5000, false);
        var step = pacer.Next(100 + processGap, 5000 + bootGap, false);
        Assert.Equal(slept, step.SleptAndWoke);
        Assert.True(step.RunLogic);
        Assert.Equal(slept ? FramePacer.LongFrameClamp : (float)processGap, step.Dt, 0.0001f);
        // and the next frame is an ordinary one again
        var next = pacer.Next(100 + processGap + Frame, 5000 + bootGap + Frame, false);
        Assert.False(next.SleptAndWoke);
    }

    [Fact]
    public void Minimised_the_game_runs_on_without_drawing()
    {
        var pacer = new FramePacer(pauseWhenMinimised: false);
        pacer.Next(0, 0, false);
        var step = pacer.Next(Frame, Frame, true);
        Assert.True(step.RunLogic);
        Assert.False(step.Draw);
        Assert.Null(step.PauseChange);
        Assert.True(pacer.Next(2 * Frame, 2 * Frame, false).Draw);
    }

    [Fact]
    public void With_the_pause_setting_minimising_pauses_and_restoring_resumes_without_a_sleep()
    {
        var pacer = new FramePacer(pauseWhenMinimised: true);
        pacer.Next(0, 0, false);

        var minimise = pacer.Next(Frame, Frame, true);
        Assert.Equal(true, minimise.PauseChange);
        Assert.False(minimise.RunLogic);
        var away = pacer.Next(2 * Frame, 2 * Frame, true);
        Assert.Null(away.PauseChange);
        Assert.False(away.RunLogic);

        // restored ten minutes later: one resume, no sleep pause on top, and no ten-minute frame
        var restore = pacer.Next(600, 600, false);
        Assert.Equal(false, restore.PauseChange);
        Assert.False(restore.SleptAndWoke);
        Assert.True(restore.RunLogic && restore.Draw);
        Assert.True(restore.Dt <= 0.1f);
    }

    [Fact]
    public void The_pause_choice_changed_during_a_run_applies_from_the_next_minimise()
    {
        var pacer = new FramePacer(pauseWhenMinimised: false);
        pacer.Next(0, 0, false);
        Assert.True(pacer.Next(Frame, Frame, true).RunLogic); // plays on, minimised
        pacer.Next(2 * Frame, 2 * Frame, false);

        pacer.PauseWhenMinimised = true; // the player turned playing on off
        var minimise = pacer.Next(3 * Frame, 3 * Frame, true);
        Assert.Equal(true, minimise.PauseChange);
        Assert.False(minimise.RunLogic);
        Assert.Equal(false, pacer.Next(600, 600, false).PauseChange);
    }

    // What the game hears before a frame. A wake must not pause: the pause saves, which restarts the absence.
    [Theory]
    [InlineData("ordinary frame", new bool[0])]
    [InlineData("woke from sleep", new[] { false })]
    [InlineData("minimised, pause setting", new[] { true })]
    [InlineData("restored, pause setting", new[] { false })]
    public void The_game_is_told_a_resume_alone_after_a_sleep(string when, bool[] calls)
    {
        var pacer = new FramePacer(pauseWhenMinimised: when.EndsWith("pause setting", StringComparison.Ordinal));
        pacer.Next(100, 5000, false);
        var step = when switch
        {
            "ordinary frame" => pacer.Next(100 + Frame, 5000 + Frame, false),
            "woke from sleep" => pacer.Next(100 + Frame, 8600, false),
            "minimised, pause setting" => pacer.Next(100 + Frame, 5000 + Frame, true),
            _ => Restored(pacer),
        };
        Assert.Equal(calls, FramePacer.PauseCalls(step));
    }

    private static FrameStep Restored(FramePacer pacer)
    {
        pacer.Next(100 + Frame, 5000 + Frame, true);
        return pacer.Next(700, 5600, false);
    }

    [Theory]
    // turn's time, drawn → steps handed to the game
    [InlineData(0.016, true, 1)]
    [InlineData(0.05, true, 1)]    // a slow drawn frame stays one frame
    [InlineData(0.016, false, 1)]
    [InlineData(0.25, false, 15)]  // a minimised rest: the usual sixtieths of a second
    [InlineData(0.26, false, 16)]
    public void An_undrawn_turn_is_handed_to_the_game_in_frames_of_the_usual_length(double seconds, bool drawn, int steps)
    {
        var (count, dt) = FramePacer.Steps(new FrameStep((float)seconds, RunLogic: true, drawn, null, false));

        Assert.Equal(steps, count);
        Assert.Equal((float)seconds, count * dt, 0.0001f); // no time lost or added
        Assert.True(drawn || dt <= Frame * 1.01, $"a step of {dt} s");
    }
}
