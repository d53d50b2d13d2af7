/*
 * Plays both sides of moving a game by code: one panel shows a code got from the back-end, the
 * other takes a typed or pasted code and spends it. Ready gives a main scene whose cloud data has
 * settled, and OpenOptions and OpenEntry tap their way to the panels from there. Keys and
 * characters go in through Runtime, as separate events. A spent code logs in as the other player,
 * reads that player's save and ends in the usual load prompt, while a refused one must leave
 * login, game and cloud alone.
 */
using System.Globalization;
using Quillmarch.Flow;
using Quillmarch.Guidance;
using Quillmarch.Persistence;
using Quillmarch.Platform;
using Quillmarch.Presentation;
using Quillmarch.State;
using static Quillmarch.Tests.Persistence.CloudPlay;
using static Quillmarch.Tests.Guidance.HeadlessPlay;

namespace Quillmarch.Tests.Persistence;

/// <summary>Moving a game to another computer from the options screen, against the fake back-end.</summary>
public sealed class TransferScreenTests : GameTest
{
    private static (HeadlessGame game, FakeCloudBackend cloud) Ready()
    {
        var cloud = new FakeCloudBackend { PlayerId = "this-machine" };
        var game = MainScene(cloud);
        // Waits until the first read is in and no write is under way, since a late call or toast
        // would upset the exact lists compared later.
        Assert.True(game.RunUntil(() => CloudSaves.obtainedCloudData && !CloudSaves.writing, 5));
        game.Step(2);
        ToastManager.toasts.Clear();
        return (game, cloud);
    }

    private static void OpenOptions(HeadlessGame game)
    {
        game.Tap("OptionsButton");
        game.Step(2);
    }

    /// <summary>
    /// Expects the main scene with the options closed. The returned component can still be asked
    /// for destroyed and typed after its panel is gone.
    /// </summary>
    private static CodeEntry OpenEntry(HeadlessGame game)
    {
        OpenOptions(game);
        game.Tap(OptionsTemplate.EnterCodeName);
        game.Step(2);
        return game.Find(TransferPanels.EntryCanvasName).GetComponent<CodeEntry>()!;
    }

    private static void TypeText(string text)
    {
        foreach (char c in text)
            Runtime.CharTyped(c);
    }

    /// <summary>
    /// Reads what the player sees, in groups of four or as the placeholder, and not the raw text
    /// kept in CodeEntry.typed.
    /// </summary>
    private static string Field(HeadlessGame game) =>
        game.Find(TransferPanels.FieldName).GetComponentInChildren<Text>()!.text;

    [Fact]
    public void Move_to_another_computer_shows_the_code_large_with_its_lifetime_and_copies_it()
    {
        var (game, cloud) = Ready();
        OpenOptions(game);

        game.Tap(OptionsTemplate.MoveName);
        game.Step(2);

        Assert.Equal("ABCD 2345 WXYZ", game.Find(TransferPanels.CodeTextName).GetComponent<Text>()!.text);
        Assert.StartsWith("Good for 10 minutes, once.", game.Find(TransferPanels.LifetimeName).GetComponent<Text>()!.text);
        game.Tap(TransferPanels.CopyName);
        // The panel spaces the code out for reading, while the clipboard gets it just as the
        // back-end holds it.
        Assert.Equal(cloud.TransferCode, PlatformServices.Current.Clipboard.GetText());
        Assert.Contains(TransferPanels.CopiedToast, ToastManager.toasts);
        game.Tap(TransferPanels.CloseName);
        game.Step();
        Assert.Null(game.TryFind(TransferPanels.CodeCanvasName));
        // Closing the code panel returns to the options screen, which must still be open beneath
        // it.
        Assert.NotNull(OptionsFrontend.instance);
        // Whoever enters the code is logged in as this player, so it must not turn up in the log.
        Assert.DoesNotContain(game.Log.Lines, l => l.Contains(cloud.TransferCode, StringComparison.Ordinal));
    }

    [Fact]
    public void A_code_asked_for_with_the_server_unreachable_says_so_and_shows_no_code()
    {
        var (game, cloud) = Ready();
        OpenOptions(game);
        // Cut off only now, because Ready has to reach the back-end to finish.
        cloud.Reachable = false;

        game.Tap(OptionsTemplate.MoveName);
        game.Step(3);

        Assert.Null(game.TryFind(TransferPanels.CodeCanvasName));
        Assert.Equal([CloudSaves.NoConnectionToast], ToastManager.toasts);
    }

    /// <summary>
    /// Letters are raised to capitals and other signs are dropped. Twelve characters and seven
    /// digits stop at 14, so only "12" is kept of the digits. In the last case the space is never
    /// stored, so the first Backspace empties the field and the other two must do no harm.
    /// </summary>
    public static TheoryData<string, string> Typing => new()
    {
        { "abcd", "ABCD" },
        { "ab-cd 23!?", "ABCD 23" },
        { "abcd2345wxyz\b\bq", "ABCD 2345 WXQ" }, // \b: Backspace
        { "abcd2345wxyz1234567", "ABCD 2345 WXYZ 12" }, // no longer than a code with room for slips
        { "m \b\b\b", CodeEntry.Placeholder },
    };

    [Theory]
    [MemberData(nameof(Typing))]
    public void The_field_takes_letters_and_digits_and_Backspace_deletes(string keys, string shown)
    {
        var (game, _) = Ready();
        var entry = OpenEntry(game);
        var purchaseMode = PlayerData.purchaseMode;

        foreach (char c in keys)
            if (c == '\b')
                Runtime.KeyDown(Key.Backspace);
            else
            {
                if (c == 'm')
                    Runtime.KeyDown(Key.M); // the key under the letter too, as the desktop delivers both
                Runtime.CharTyped(c);
            }
        game.Step();

        Assert.Equal(shown, Field(game));
        Assert.Equal(purchaseMode, PlayerData.purchaseMode); // the letter went to the field, not to its key's button
        Assert.False(entry.destroyed);
    }

    [Fact]
    public void Typed_letters_reach_no_field_once_the_panel_is_gone()
    {
        var (game, _) = Ready();
        var entry = OpenEntry(game);
        game.Tap(TransferPanels.CancelName);
        game.Step();
        Assert.True(entry.destroyed);

        TypeText("abcd");
        // The letters went in after the panel was destroyed, so neither its text nor the focus may
        // have taken them.
        Assert.Equal("", entry.typed);
        Assert.Null(TextInput.Focused);
    }

    [Fact]
    public void A_pasted_code_and_Enter_log_in_as_that_player_and_lead_to_the_cloud_load_prompt()
    {
        var (game, cloud) = Ready();
        // The other computer's player: its cloud save is as far along as this game, so the load asks first.
        cloud.PlayerId = "moved-player";
        // Both keys are written: the save itself, and the progression that is compared with this
        // game's.
        cloud.WriteFromElsewhere(CloudSaves.SaveKey, SaveLoadManager.GetSaveString());
        cloud.WriteFromElsewhere(CloudSaves.ProgressionKey, CloudSaves.LocalProgression().ToString(CultureInfo.InvariantCulture));
        Heartbeats(game, 61); // past the prompt's cooldown
        ToastManager.toasts.Clear();
        // Cleared after the heartbeats, which may call the back-end too, so that the list starts
        // with the spending of the code.
        cloud.Calls.Clear();
        OpenEntry(game);
        // Pasting has to cope with small letters, hyphens, a leading space and a line break.
        PlatformServices.Current.Clipboard.SetText(" abcd-2345-wxyz\n");

        game.Tap(TransferPanels.PasteName);
        Assert.Equal("ABCD 2345 WXYZ", Field(game));
        Runtime.KeyDown(Key.Enter);
        Assert.True(game.RunUntil(() => Shown() != null, 3));

        // The code is spent first, so that the read that follows is made as the new player.
        Assert.Equal(["SpendTransferCode", "ReadData"], cloud.Calls.Take(2));
        Assert.Equal("moved-player", CloudSaves.PlayerId());
        Assert.Contains(CloudSaves.MovedToast, ToastManager.toasts);
        Assert.Equal(CloudSaves.LoadHeader, Shown()!.headerText);
        Assert.Null(game.TryFind(TransferPanels.EntryCanvasName));
        // Both the entry panel and the options screen must be gone, leaving only the load prompt.
        Assert.Null(OptionsFrontend.instance);
        Assert.DoesNotContain("WriteData", cloud.Calls); // the automatic comparison does not save over it meanwhile

        Press(game, "Yes");
        Assert.True(game.RunUntil(() => ToastManager.toasts.Contains("Save Import Success!") && SceneFlow.currentScene == SceneNames.Main, 10));
    }

    /// <summary>
    /// The bool says whether the back-end is asked at all. Eight characters are too few for a code,
    /// so that case is refused without a call.
    /// </summary>
    public static TheoryData<string, string, bool, string> Refused => new()
    {
        { "a code of another player", "ZZZZ2345WXYZ", true, CloudSaves.WrongCodeToast },
        { "too short to be a code", "ABCD2345", false, CloudSaves.NotACodeToast },
        { "no connection", "ABCD2345WXYZ", true, CloudSaves.NoConnectionToast },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_refused_code_says_why_and_changes_nothing(string why, string typed, bool asked, string toast)
    {
        var (game, cloud) = Ready();
        // Without a connection even a well-formed code fails, and the toast must name the
        // connection and not the code.
        if (why == "no connection")
            cloud.Reachable = false;
        int trainingLevel = PlayerData.trainingLevel;
        cloud.Calls.Clear();
        var entry = OpenEntry(game);

        TypeText(typed);
        Runtime.KeyDown(Key.Enter);
        game.Step(3);

        Assert.Equal([toast], ToastManager.toasts);
        Assert.Equal(asked ? ["SpendTransferCode"] : [], cloud.Calls);
        Assert.Equal("this-machine", CloudSaves.PlayerId());
        // Still logged in with the cloud data at hand, and no load left waiting that a later login
        // could set off.
        Assert.True(CloudSaves.IsLoggedIn && CloudSaves.obtainedCloudData && !CloudSaves.loadAfterTransfer);
        Assert.Equal(trainingLevel, PlayerData.trainingLevel);
        Assert.Null(Shown());
        Assert.Equal(asked, entry.destroyed); // a text that cannot be a code stays in the field to be mended
    }
}
