using System.Numerics;
using System.Text;

namespace Quillmarch.Hosting;

/// <summary>One thing drawn wrong: the object's path in the tree, what is wrong, and where on the canvas
/// (host units, top-left origin), as first seen.</summary>
public sealed record DrawFault(string Path, string What, RectF Where, string Scene, int Frame)
{
    public override string ToString() =>
        $"{Path}: {What} at ({Where.X:0.#}, {Where.Y:0.#}) {Where.Width:0.#} × {Where.Height:0.#}, in {Scene}, frame {Frame}";
}

/// <summary>
/// A renderer that draws nothing and checks what would be drawn: nothing shows outside the canvas, no
/// text overflows its box at the size its layout chose, and every text is big enough and stands out from what is
/// behind it (see <see cref="LeastFontSize"/> and <see cref="Contrast.Least"/>). What the canvas's edge may cut on purpose:
/// <list type="bullet">
/// <item>what a clip hides;</item>
/// <item>the world and the canvases that fly over it: they are seen through the interface's column, whose edge
/// cuts them by design (an enemy walking in, a coin's arc);</item>
/// <item>a picture whose box spans the column's whole width or height, a backdrop by its shape: a band across
/// the screen (a dimmer, the battlefield) may run past the edges, and what they cut off is margin.</item>
/// </list>
/// Texts are never let off. Each fault is kept once per object and kind, with where it was first seen.
/// </summary>
public sealed class CheckingRenderer : IObjectAwareRenderer
{
    /// <summary>Canvas units a draw may reach past an edge: the rounding of layouts, not a slip.</summary>
    public const float Tolerance = 0.5f;

    private const string Outside = "outside the canvas";
    private const string Overflow = "text overflows its box";
    private const string Faint = "text too faint against its background";
    private const string Small = "text too small";

    // The canvas keeps its short side at 1080 × 1920 for every window shape, so at 360 × 640 a unit is a third of a
    // pixel and 27 units are the 9 pixels a caption needs there; a bigger window shows it bigger.
    /// <summary>The smallest font size, in canvas units, a text may be drawn at.</summary>
    public const float LeastFontSize = 27f;

    private readonly DrawnQuads drawn = new();

    private readonly List<DrawFault> faults = new();
    private readonly HashSet<(SceneObject, string)> known = new();
    private readonly List<RectF> clips = new();
    private SceneObject? current;
    private bool cutByColumn;
    private bool band;
    private SceneObject? textChecked;
    private int frame;

    public IReadOnlyList<DrawFault> Faults => faults;

    /// <summary>The faults one to a line, for a test's failure message.</summary>
    public string Report()
    {
        var text = new StringBuilder();
        foreach (var fault in faults)
            text.AppendLine(fault.ToString());
        return text.ToString();
    }

    /// <summary>Draws the whole tree as it stands into this renderer.</summary>
    public void Check()
    {
        frame = Runtime.FrameCount;
        clips.Clear();
        drawn.Clear();
        current = null;
        textChecked = null;
        Runtime.Draw(this);
    }

    public void BeginObject(SceneObject obj)
    {
        current = obj;
        cutByColumn = !obj.isUI || RootOf(obj).GetComponent<Canvas>() is { clipToColumn: true };
        band = obj.isUI && SpansColumn(ScreenBounds(obj.rectTransform));
    }

    public void DrawAtlas(RectF source, RectF dest, float rotationDegrees, Color tint)
    {
        var bounds = rotationDegrees == 0f ? dest : TurnedBounds(dest, rotationDegrees);
        if (!band)
            CheckInside(bounds);
        drawn.AddAtlas(source, Clipped(bounds), tint);
    }

    public void FillRect(RectF dest, Color color)
    {
        if (!band)
            CheckInside(dest);
        drawn.AddFill(Clipped(dest), color);
    }

    public void DrawText(string text, float x, float y, float fontSize, Color color)
    {
        var metrics = Runtime.FontMetrics;
        var box = new RectF(x, y, metrics.MeasureWidth(text, fontSize), metrics.LineHeight(fontSize));
        CheckInside(box);
        CheckTextFits();
        // A dark copy drawn just behind a text is that text's outline: it is what the text is read against.
        if (IsShadow(current))
        {
            drawn.AddFill(Clipped(box), color);
            return;
        }
        CheckSize(text, fontSize, box);
        CheckContrast(text, color, box);
    }

    private static bool IsShadow(SceneObject? obj) =>
        obj?.parent?.GetComponent<TextTweener>() is { shadow: { } shadow } && shadow.gameObject == obj;

    public void PushClip(RectF rect) => clips.Add(rect);

    public void PopClip() => clips.RemoveAt(clips.Count - 1);

    private void CheckInside(RectF dest)
    {
        var shown = clips.Count > 0 ? Intersect(dest, clips[^1]) : dest;
        if (cutByColumn)
            shown = Intersect(shown, Runtime.Column);
        if (shown.Width <= 0f || shown.Height <= 0f)
            return;
        if (shown.X >= -Tolerance && shown.Y >= -Tolerance
            && shown.Right <= Runtime.CanvasWidth + Tolerance && shown.Bottom <= Runtime.CanvasHeight + Tolerance)
            return;
        Add(Outside, $"drawn {Outside} ({Runtime.CanvasWidth:0} × {Runtime.CanvasHeight:0})", dest);
    }

    // One look per text and frame: its runs all share one layout.
    private void CheckTextFits()
    {
        if (current == null || current == textChecked)
            return;
        textChecked = current;
        var text = current.GetComponent<Text>();
        if (text == null || !text.isOverflowing)
            return;
        var layout = text.layout;
        var box = text.rectTransform.size;
        string words = text.text.Length > 40 ? text.text[..40] + "…" : text.text;
        Add(Overflow, $"{Overflow}: \"{words.ReplaceLineEndings(" ")}\" needs {layout.Width:0.#} × {layout.Height:0.#} " +
            $"({layout.LineCount} lines at size {layout.FontSize:0.#}) in {box.X:0.#} × {box.Y:0.#}", ScreenBounds(text.rectTransform));
    }

    private void CheckSize(string text, float fontSize, RectF box)
    {
        if (fontSize < LeastFontSize - 0.05f)
            Add(Small, $"{Small}: \"{Words(text)}\" at size {fontSize:0.#}, below {LeastFontSize:0}", box);
    }

    // Read where the letters are: the middle of the line at a quarter, the half and three quarters of its width.
    // A text on its way in or out fades with its backing, so it is judged in the frames where it stands whole.
    private void CheckContrast(string text, Color color, RectF box)
    {
        var shown = Clipped(box);
        if (color.A < 255 || shown.Width <= 0f || shown.Height <= 0f)
            return;
        var ink = color;
        float y = shown.Y + shown.Height * 0.5f;
        float worst = float.MaxValue;
        var worstBehind = DrawnQuads.Unpainted;
        for (int i = 1; i <= 3; i++)
        {
            if (drawn.At(shown.X + shown.Width * i * 0.25f, y) is not { } behind)
                return;
            float ratio = Contrast.Ratio(ink, behind);
            if (ratio < worst)
            {
                worst = ratio;
                worstBehind = behind;
            }
        }
        if (worst < Contrast.Least)
            Add(Faint, $"{Faint}: \"{Words(text)}\" in {Hex(ink)} over {Hex(worstBehind)} at {worst:0.0} : 1, below {Contrast.Least:0.0} : 1", box);
    }

    private RectF Clipped(RectF dest) => clips.Count > 0 ? Intersect(dest, clips[^1]) : dest;

    private static string Words(string text) =>
        (text.Length > 40 ? text[..40] + "…" : text).ReplaceLineEndings(" ");

    private static string Hex(Color c) => $"#{c.R:x2}{c.G:x2}{c.B:x2}";

    private void Add(string kind, string what, RectF where)
    {
        if (current == null || !known.Add((current, kind)))
            return;
        faults.Add(new DrawFault(PathOf(current), what, where, SceneManager.activeScene.name, frame));
    }

    private static bool SpansColumn(RectF box)
    {
        var column = Runtime.Column;
        return box.Width >= column.Width - Tolerance || box.Height >= column.Height - Tolerance;
    }

    private static SceneObject RootOf(SceneObject obj)
    {
        var root = obj;
        while (root.parent != null)
            root = root.parent;
        return root;
    }

    private static string PathOf(SceneObject obj)
    {
        var names = new List<string>();
        for (var o = obj; o != null; o = o.parent)
            names.Add(o.name);
        names.Reverse();
        return string.Join('/', names);
    }

    private static RectF ScreenBounds(RectTransform rt)
    {
        var canvas = rt.canvasRect;
        var topLeft = EventSystem.CanvasToScreen(new Vector2(canvas.xMin, canvas.yMax));
        return new RectF(topLeft.X, topLeft.Y, canvas.width, canvas.height);
    }

    private static RectF Intersect(RectF a, RectF b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.Right, b.Right), y1 = MathF.Min(a.Bottom, b.Bottom);
        return new RectF(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    /// <summary>The bounds of a rectangle turned about its centre.</summary>
    private static RectF TurnedBounds(RectF dest, float degrees)
    {
        float radians = degrees * (MathF.PI / 180f);
        float cos = MathF.Abs(MathF.Cos(radians)), sin = MathF.Abs(MathF.Sin(radians));
        float w = dest.Width * cos + dest.Height * sin, h = dest.Width * sin + dest.Height * cos;
        float cx = dest.X + dest.Width * 0.5f, cy = dest.Y + dest.Height * 0.5f;
        return new RectF(cx - w * 0.5f, cy - h * 0.5f, w, h);
    }
}
