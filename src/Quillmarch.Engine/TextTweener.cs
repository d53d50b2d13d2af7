using System.Numerics;

namespace Quillmarch.Engine;

/// <summary>An effect that is a line of text on a canvas, with an optional dark copy behind it.</summary>
public sealed class TextTweener : Tweener
{
    /// <summary>
    /// The text's own scale when an effect starts. The canvas already counts a canvas unit as a hundredth of
    /// a world unit, so the text rests at 1 and grows from there.
    /// </summary>
    public const float RestingScale = 1f;

    /// <summary>The text element (the first text on the object or its children unless one is given).</summary>
    public Text? text;

    /// <summary>A darker copy drawn just behind the text, so it reads over any background; may be absent.</summary>
    public Text? shadow;

    private bool _coloursKnown;
    private Color _restingColor;
    private Color _restingShadowColor;

    private Text? Main => text ??= gameObject.GetComponentInChildren<Text>(includeInactive: true);

    /// <summary>The text's colour; setting it leaves the shadow's colour alone.</summary>
    public Color color
    {
        get => Main?.color ?? Color.White;
        set
        {
            if (Main is { } main)
                main.color = value;
        }
    }

    public override void OnEnable()
    {
        base.OnEnable();
        transform.localScale = new Vector3(RestingScale, RestingScale, 1f);
        if (Main is not { } main)
            return;
        if (!_coloursKnown)
        {
            _restingColor = main.color;
            _restingShadowColor = shadow?.color ?? default;
            _coloursKnown = true;
        }
        // A reused number must not keep the red or the faded alpha of its last use.
        main.color = _restingColor;
        if (shadow != null)
            shadow.color = _restingShadowColor;
    }

    /// <summary>Shows the line on the text and its shadow.</summary>
    public void SetText(string value)
    {
        if (Main is { } main)
            main.text = value;
        if (shadow != null)
            shadow.text = value;
    }

    protected override float Alpha => color.A / 255f;

    /// <summary>The text keeps its colour and takes the alpha; the shadow fades with it from its own alpha.</summary>
    protected override void ApplyAlpha(float alpha)
    {
        if (Main is { } main)
            main.color = main.color with { A = AlphaByte(alpha) };
        if (shadow != null)
            shadow.color = _restingShadowColor with { A = AlphaByte(alpha * (_restingShadowColor.A / 255f)) };
    }
}
