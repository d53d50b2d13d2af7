/*
 * Makes the in-memory store refuse saves, or hand over an unreadable one, and reads the outcome
 * from the static ToastManager queue. One test steps no frames after boot, so toasts pile up to be
 * counted; the other steps frames to watch one toast appear and leave.
 */
using Quillmarch.Platform;
using Quillmarch.Guidance;
using Quillmarch.Hosting;
using Quillmarch.Persistence;
using Quillmarch.Screens.Splash;
using Quillmarch.State;

namespace Quillmarch.Tests.Persistence;

/// <summary>What the player sees when saving fails, and when a start-up had something to say.</summary>
public sealed class SaveFailureTests : GameTest
{
    [Fact]
    public void A_failing_save_is_told_once_retried_and_told_again_after_it_had_worked()
    {
        var prefs = new MemoryPreferencesStore();
        var game = BootToFirstScene(prefs);
        // Drops anything the start-up queued, so the counts below are of save failures alone.
        ToastManager.toasts.Clear();
        prefs.FailSaves = true;

        game.Pause();
        // Changes the state between two failing saves; the second still adds no toast.
        PlayerData.gems = 3;
        game.Pause();
        Assert.Equal([SaveLoadManager.SaveFailedToast], ToastManager.toasts);
        // The text was set in the store but must not have reached Saved, which either lacks the
        // key or holds another text.
        Assert.False(prefs.Saved.ContainsKey(SaveLoadManager.saveKey) && prefs.Saved[SaveLoadManager.saveKey] == prefs.GetString(SaveLoadManager.saveKey));

        prefs.FailSaves = false;
        game.Pause();
        Assert.Equal(prefs.GetString(SaveLoadManager.saveKey), prefs.Saved[SaveLoadManager.saveKey]);
        Assert.Single(ToastManager.toasts);

        prefs.FailSaves = true;
        game.Pause();
        // The successful save in between re-arms the notice, so this failure makes the count 1 + 1
        // = 2.
        Assert.Equal(2, ToastManager.toasts.Count);
    }

    [Fact]
    public void Toasts_of_the_start_up_wait_for_the_splash_to_go_and_then_run_their_course()
    {
        var prefs = new MemoryPreferencesStore();
        prefs.SetString(SaveLoadManager.saveKey, "not a save");
        var game = HeadlessGame.Boot(prefs);
        Assert.True(game.RunUntil(() => ToastManager.toasts.Count > 0, 1)); // raised in the start-up's load

        while (SplashSceneFrontend.instance != null)
        {
            Assert.False(ToastManager.instance!.gameObject.activeSelf, "a toast shows under the splash");
            game.Step();
        }
        // The toast is given one more frame after the splash has gone to become active.
        game.Step();
        Assert.True(ToastManager.instance!.gameObject.activeSelf);
        Assert.StartsWith("Your save could not be read.", ToastManager.instance.text.text);
        Assert.True(game.RunUntil(() => ToastManager.instance.alpha == 1f, 0.5f));
        // A toast stays in the queue while it is shown, so an empty queue means it has finished.
        Assert.True(game.RunUntil(() => ToastManager.toasts.Count == 0, 2.5f));
    }
}
