namespace Quillmarch.Presentation;

/// <summary>What a bar shows: how full it is (clamped to 0–1 when drawn) and the number its text is made from.</summary>
public readonly record struct BarReading(float Share, double Label);

/// <summary>
/// A bar of the battle view: a fill that grows from one edge of its backing, a text, and optionally a frame
/// shown when the bar is full. The builder passes in what differs: the value it follows and the text made of it.
/// </summary>
public sealed class HudBar : Behaviour
{
    /// <summary>The Hero's health, the Level's kills and the tap boost, as the main scene made them.</summary>
    public static HudBar? HpBar { get; internal set; }

    public static HudBar? ProgressBar { get; internal set; }

    public static HudBar? AttackBar { get; internal set; }

    static HudBar() => ResetStatics();

    internal static void ResetStatics()
    {
        HpBar = null;
        ProgressBar = null;
        AttackBar = null;
    }

    public Image backing = null!;
    public Image fill = null!;
    public Text text = null!;
    public RectTransform.Axis axis;
    /// <summary>How far past the backing's length a full fill reaches, in canvas units.</summary>
    public float overreach;
    /// <summary>Shown exactly when the bar is full; none for most bars.</summary>
    public SceneObject? fullFrame;
    public float maxFillLength;

    private Func<BarReading> _read = null!;
    private Func<double, string> _label = null!;
    private Readout<BarReading>? _readout;
    private bool _awake;

    /// <summary>The share last shown, before clamping.</summary>
    public float lastPercent => _readout?.Shown.Share ?? 0;

    /// <summary>Makes a bar on the backing that follows <paramref name="read"/> and writes <paramref name="label"/> of it.</summary>
    public static HudBar Add(Image backing, Image fill, Text text, RectTransform.Axis axis,
        Func<BarReading> read, Func<double, string> label, float overreach = 0, SceneObject? fullFrame = null)
    {
        var bar = backing.gameObject.AddComponent<HudBar>();
        bar.backing = backing;
        bar.fill = fill;
        bar.text = text;
        bar.axis = axis;
        bar.overreach = overreach;
        bar.fullFrame = fullFrame;
        bar._read = read;
        bar._label = label;
        if (bar._awake) // added outside a scene build: it woke before it knew what to follow
            bar.Begin();
        return bar;
    }

    public override void Awake()
    {
        _awake = true;
        if (_readout == null && _read != null)
            Begin();
    }

    private void Begin()
    {
        var size = backing.rectTransform.size;
        float length = axis == RectTransform.Axis.Horizontal ? size.X : size.Y;
        maxFillLength = BarFill.AnchorSpan(fill, axis) * (length + overreach);
        _readout = new Readout<BarReading>(_read, Show);
        _readout.Redraw();
    }

    public override void LateUpdate() => _readout?.Refresh();

    private void Show(BarReading r)
    {
        text.text = _label(r.Label);
        BarFill.SetLength(fill, axis, maxFillLength * Math.Clamp(r.Share, 0f, 1f));
        fullFrame?.SetActive(r.Share >= 1);
    }
}
