using Quillmarch.Art;
using Quillmarch.Guidance;
using Quillmarch.Persistence;
using Quillmarch.Platform;

namespace Quillmarch.Presentation;

/// <summary>
/// The two panels of moving a game to another computer, over the options screen: the code this computer got,
/// large, with how long it lasts and "Copy"; and the field the other computer types it into.
/// </summary>
public static class TransferPanels
{
    /// <summary>Over the options screen, under dialogues and toasts.</summary>
    public const int SortingOrder = 350;

    public const string CodeCanvasName = "TransferCode", EntryCanvasName = "EnterCode";
    public const string CodeTextName = "TransferCodeText", LifetimeName = "TransferCodeLifetime";
    public const string CopyName = "CopyCodeButton", CloseName = "CloseCodeButton";
    public const string FieldName = "CodeField", PasteName = "PasteCodeButton", SubmitName = "SubmitCodeButton",
        CancelName = "CancelCodeButton";
    public const string CodeHeader = "Move to another computer", EntryHeader = "Enter a code";
    public const string CopiedToast = "Code copied";

    private const float Width = 960f, ButtonWidth = 280f, ButtonHeight = 130f;
    private static readonly Color DimmerColor = new(10, 6, 14, 190);
    private static readonly Color FieldColor = new(255, 250, 236);
    private static readonly Color Faded = new(84, 60, 44);

    /// <summary>"ABCD 2345 WXYZ": three groups of four read out more easily than twelve in a row.</summary>
    public static string Grouped(string code)
    {
        var text = new System.Text.StringBuilder(code.Length + 2);
        for (int i = 0; i < code.Length; i++)
            text.Append(i > 0 && i % 4 == 0 ? " " : "").Append(code[i]);
        return text.ToString();
    }

    public static string LifetimeText(double seconds)
    {
        // Rounded: the server's time of the answer is known to the second only.
        int minutes = Math.Max(1, (int)Math.Round(seconds / 60));
        return $"Good for {minutes} minute{(minutes == 1 ? "" : "s")}, once. On the other computer, choose \"Enter a code\" in Options and type it. Show it to no one else.";
    }

    public static SceneObject ShowCode(string code, double lifetimeSeconds)
    {
        var (canvas, panel, close) = Frame(CodeCanvasName, CodeHeader, 760);
        Ui.Text(panel, CodeTextName, Grouped(code), 0, 90, 880, 150, 104, color: Ui.Ink, autoSize: true, minSize: 48);
        Ui.Text(panel, LifetimeName, LifetimeText(lifetimeSeconds), 0, -80, 860, 170, 40, color: Faded, autoSize: true, minSize: 26);
        Ui.Button(panel, CopyName, OptionsFrontend.CopyButton, -160, -270, ButtonWidth, ButtonHeight, () =>
        {
            PlatformServices.Current.Clipboard.SetText(code);
            ToastManager.Toast(CopiedToast);
        }, 50);
        Ui.Button(panel, CloseName, "Close", 160, -270, ButtonWidth, ButtonHeight, close, 50);
        return canvas;
    }

    public static CodeEntry ShowEntry(Action? entered = null)
    {
        var (canvas, panel, close) = Frame(EntryCanvasName, EntryHeader, 760);
        Ui.Text(panel, "EntryHint", "Type the code the other computer shows.", 0, 150, 860, 80, 40, color: Faded,
            autoSize: true, minSize: 26);
        var box = Ui.Solid(panel, FieldName, FieldColor, 0, 20, 820, 150, raycast: true);
        var entry = canvas.AddComponent<CodeEntry>();
        entry.shown = Ui.Fill(Ui.Text(box.gameObject, "Typed", "", 0, 0, 0, 0, 84, color: Ui.Ink, autoSize: true,
            minSize: 40).gameObject).GetComponent<Text>()!;
        entry.close = close;
        entry.entered = entered;
        entry.Refresh();
        Ui.Button(panel, PasteName, "Paste", -300, -250, 260, ButtonHeight, entry.Paste, 46);
        Ui.Button(panel, SubmitName, "Log in", 0, -250, 260, ButtonHeight, entry.Submit, 46);
        Ui.Button(panel, CancelName, "Cancel", 300, -250, 260, ButtonHeight, close, 46);
        TextInput.Focus(entry);
        return entry;
    }

    // The dimmer closes the panel as "Close" does; the panel itself catches its taps.
    private static (SceneObject canvas, SceneObject panel, Action close) Frame(string name, string header, float height)
    {
        var canvas = Ui.Canvas(name, SortingOrder);
        void Close()
        {
            if (!canvas.destroyed)
                SceneObject.Destroy(canvas);
        }
        var dimmer = Ui.Fill(Ui.Solid(canvas, name + "Dimmer", DimmerColor, 0, 0, 0, 0, raycast: true).gameObject);
        dimmer.AddComponent<Button>().onClick.AddListener(Close);
        KeyBindings.BindDimmer(dimmer, Key.Escape);
        var panel = Ui.Image(canvas, name + "Panel", UiSprites.Panel, 0, 0, Width, height, raycast: true);
        panel.pixelsPerUnitMultiplier = 2f;
        var banner = Ui.Image(panel.gameObject, "TitleBanner", UiSprites.CounterBar, 0, height / 2 - 10, 760, 120);
        Ui.Fill(Ui.Text(banner.gameObject, "TitleText", header, 0, 0, 0, 0, 54, color: Ui.GoldText, autoSize: true,
            minSize: 30).gameObject).rectTransform.sizeDelta = new System.Numerics.Vector2(-60, -20);
        return (canvas, panel.gameObject, Close);
    }
}

/// <summary>The typed code: letters and digits only, at most a code's length plus its spaces; Enter logs in.</summary>
public sealed class CodeEntry : Behaviour, ITextTarget
{
    public const string Placeholder = "____ ____ ____";
    private const int Longest = CloudSaves.CodeLength + 2;

    public string typed = "";
    public Text shown = null!;
    public Action close = null!;
    public Action? entered;

    public void Type(char character)
    {
        if (typed.Length < Longest && char.IsAsciiLetterOrDigit(character))
        {
            typed += char.ToUpperInvariant(character);
            Refresh();
        }
    }

    public void Erase()
    {
        if (typed.Length > 0)
        {
            typed = typed[..^1];
            Refresh();
        }
    }

    /// <summary>The clipboard's code, as copied on the other computer: spaces and dashes are dropped here.</summary>
    public void Paste()
    {
        typed = "";
        foreach (char c in PlatformServices.Current.Clipboard.GetText().Trim())
            if (c is not (' ' or '-'))
                Type(c);
        Refresh();
    }

    public void Submit()
    {
        if (!CloudSaves.EnterTransferCode(typed))
            return;
        close();
        entered?.Invoke();
    }

    public void Refresh() => shown.text = typed.Length == 0 ? Placeholder : TransferPanels.Grouped(typed);

    public override void OnDestroy() => TextInput.Release(this);
}
