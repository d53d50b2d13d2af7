using Quillmarch.Hosting;

namespace Quillmarch.Tests.Engine;


/// <summary>Starts every engine test from a fresh process state on a 1080 × 1920 screen.</summary>
public abstract class EngineTestBase : GameTest
{
    protected readonly List<string> log = new();

    /// <summary>What the probes saw, in order.</summary>
    protected static List<string> events => Probe.Events;

    protected EngineTestBase()
    {
        Runtime.SetScreenPixels(1080, 1920);
        Runtime.Log = log.Add;
        Probe.Events.Clear();
    }

    /// <summary>A UI object under a parent: rectangle of that size, centred at (x, y) on equal anchors.</summary>
    protected static SceneObject Panel(string name, SceneObject parent, float x, float y, float w, float h)
    {
        var obj = SceneObject.UI(name, parent);
        obj.rectTransform.anchoredPosition = new(x, y);
        obj.rectTransform.sizeDelta = new(w, h);
        return obj;
    }

    protected static SceneObject Canvas(string name = "Canvas") => SceneObject.UI(name);
}

/// <summary>A script that writes each callback it gets as "name.Callback".</summary>
public class Probe : Behaviour
{
    public static readonly List<string> Events = new();

    protected void Note(string what) => Events.Add($"{gameObject.name}.{what}");

    public override void Awake() => Note("Awake");
    public override void OnEnable() => Note("OnEnable");
    public override void Start() => Note("Start");
    public override void Update() => Note("Update");
    public override void LateUpdate() => Note("LateUpdate");
    public override void OnDisable() => Note("OnDisable");
    public override void OnDestroy() => Note("OnDestroy");
    public override void OnApplicationPause(bool paused) => Note($"Pause({paused})");
    public override void OnApplicationQuit() => Note("Quit");
}

/// <summary>A script that records the pointer callbacks it gets.</summary>
public sealed class PointerProbe : Behaviour
{
    public override void OnPointerDown(PointerEvent pointer) => Probe.Events.Add($"{name}.Down");
    public override void OnPointerUp(PointerEvent pointer) => Probe.Events.Add($"{name}.Up");
    public override void OnPointerEnter(PointerEvent pointer) => Probe.Events.Add($"{name}.Enter");
    public override void OnPointerExit(PointerEvent pointer) => Probe.Events.Add($"{name}.Exit");
    public override void OnPointerClick(PointerEvent pointer) => Probe.Events.Add($"{name}.Click");
}
