using Quillmarch.Art;

namespace Quillmarch.Presentation;

/// <summary>A small panel listing the keys, on a dimmer that closes it when tapped (or on Escape, F1 or ?).</summary>
public sealed class KeysPanel : Behaviour
{
    /// <summary>Over the shop and the achievement summary, under dialogues and toasts.</summary>
    public const int SortingOrder = 400;

    public const string CanvasName = "KeysPanel";
    public const string DimmerName = "Dimmer";

    /// <summary>The window's own key, taken in every scene.</summary>
    private static readonly (string Keys, string Does) FullScreenRow = ("F11", "Full screen");

    /// <summary>The keys of the battle.</summary>
    public static readonly (string Keys, string Does)[] BattleRows =
    [
        ("Esc", "Close, or Options"),
        ("1 - 4", "Buy gear"),
        ("5", "Train, after a question"),
        ("Tab / M", "Purchase mode"),
        ("Space", "Tap the battle"),
        FullScreenRow,
        ("F1 / ?", "This panel"),
    ];

    /// <summary>The keys that work where there is no battle.</summary>
    public static readonly (string Keys, string Does)[] MenuRows =
    [
        ("Esc", "Close, or Options"),
        FullScreenRow,
        ("F1 / ?", "This panel"),
    ];

    private const float PanelWidth = 860f, RowHeight = 90f;

    /// <summary>Lists only the keys that work in the scene it opens over.</summary>
    public static KeysPanel Open(IReadOnlyList<(string Keys, string Does)> rows)
    {
        var canvas = Ui.Canvas(CanvasName, SortingOrder);
        var panel = canvas.AddComponent<KeysPanel>();

        var dimmer = Ui.Fill(Ui.Solid(canvas, DimmerName, new Color(10, 6, 14, 190), 0, 0, 0, 0, raycast: true).gameObject);
        dimmer.AddComponent<Button>().onClick.AddListener(panel.Close);
        KeyBindings.BindDimmer(dimmer, Key.Escape, Key.F1, Key.QuestionMark);

        float height = 220 + rows.Count * RowHeight;
        // A target itself, so a tap on the panel is not a tap on the dimmer.
        var back = Ui.Image(canvas, "KeysBacking", UiSprites.Panel, 0, 0, PanelWidth, height, raycast: true);
        back.pixelsPerUnitMultiplier = 2f;
        var body = back.gameObject;
        Ui.Text(body, "TitleText", "Keys", 0, height / 2 - 80, 600, 90, 60, color: Ui.Ink);
        float top = height / 2 - 170;
        for (int i = 0; i < rows.Count; i++)
        {
            float y = top - i * RowHeight - RowHeight / 2;
            Ui.Text(body, "Key" + i, rows[i].Keys, -230, y, 280, RowHeight - 10, 44, TextAlign.Left, Ui.Ink, true, 24);
            Ui.Text(body, "Does" + i, rows[i].Does, 150, y, 460, RowHeight - 10, 44, TextAlign.Left, Ui.Ink, true, 24);
        }
        return panel;
    }

    public void Close() => SceneObject.Destroy(gameObject);
}
