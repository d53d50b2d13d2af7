using System.Numerics;
using Quillmarch.Flow;
using Quillmarch.Guidance;
using Quillmarch.Hosting;
using Quillmarch.Presentation;
using Quillmarch.State;

namespace Quillmarch.Tests.Guidance;

/// <summary>Text metrics with a fixed 50-unit line: a text of n lines is 50·n high at any font size.</summary>
internal sealed class FiftyUnitLines : IFontMetrics
{
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize * 0.5f;

    public float LineHeight(float fontSize) => 50f;
}

/// <summary>Counts the times its object is hidden.</summary>
internal sealed class HideCounter : Behaviour
{
    public int hides;

    public override void OnDisable() => hides++;
}

/// <summary>
/// A fresh engine on a 1080 × 1920 screen with the game's own dialogue panel and toast panel made through
/// the asset holder's templates, and an initialised game.
/// </summary>
public abstract class GuidanceWorld : GameTest
{
    protected const float Step = 1f / 64f; // exact in binary: frame times add up without drift

    protected GuidanceWorld()
    {
        Runtime.SetScreenPixels(1080, 1920);
        Runtime.FontMetrics = new FiftyUnitLines();
        var holder = new GameAssetHolder();
        Templates.Fill(holder);
        GameAssetHolder.instance = holder;
        SceneFlow.initialized = true;
        DialogueManager.Init();
        ToastManager.Init();
    }

    protected static DialogueManager Panel => DialogueManager.instance!;

    protected static bool PanelShown => Panel.gameObject.activeSelf;

    protected static void Frames(int count, float dt = Step)
    {
        for (int i = 0; i < count; i++)
            Runtime.Frame(dt);
    }

    /// <summary>Runs frames for about that many seconds.</summary>
    protected static void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / Step));

    protected static void Tap(SceneObject obj)
    {
        var p = EventSystem.ScreenPointOf(obj);
        Runtime.PointerDown(p.X, p.Y);
        Runtime.PointerUp(p.X, p.Y);
    }

    /// <summary>A tap at a point in canvas units (origin at the screen centre, y up).</summary>
    protected static void TapAt(float x, float y)
    {
        var p = EventSystem.CanvasToScreen(new Vector2(x, y));
        Runtime.PointerDown(p.X, p.Y);
        Runtime.PointerUp(p.X, p.Y);
    }

    /// <summary>A game control under the panel: a button at (x, y) on a scene canvas, counting its clicks.</summary>
    protected static (SceneObject obj, Func<int> clicks) SceneButton(string name, float x, float y, float w, float h)
    {
        var canvas = Ui.Canvas("SceneCanvas", 0);
        int clicks = 0;
        var button = Ui.Button(canvas, name, name, x, y, w, h, () => clicks++);
        return (button.gameObject, () => clicks);
    }

    protected static SceneObject ButtonLabelled(string label)
    {
        foreach (var text in Panel.buttonLayout.GetComponentsInChildren<Text>())
            if (text.text == label)
                return text.gameObject.parent!;
        throw new InvalidOperationException($"no shown button \"{label}\"");
    }

    protected static string Lines(int n) => string.Join("\n", Enumerable.Repeat("word", n));
}
