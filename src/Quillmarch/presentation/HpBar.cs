using System.Numerics;

namespace Quillmarch;

/// <summary>The Hero's health as a bar and a percentage, taken up to the next whole percent.</summary>
public sealed class HpBar : Behaviour
{
    public static HpBar? instance;

    public Image backing = null!;
    public Image fill = null!;
    public Text text = null!;
    public float maxFillLength;
    public float lastPercent;

    public override void Awake()
    {
        instance = this;
        maxFillLength = HorizontalFillLength(fill, backing);
        Show(0);
    }

    public override void LateUpdate()
    {
        if (PlayerBack.maxHp <= 0)
            return;
        float p = MathF.Ceiling((float)(PlayerBack.hp / PlayerBack.maxHp) * 100) / 100;
        if (p != lastPercent)
            Show(p);
    }

    private void Show(float p)
    {
        text.text = BarTexts.Percent((int)MathF.Round(p * 100));
        SetFillWidth(fill, maxFillLength * p);
        lastPercent = p;
    }

    /// <summary>The fill's full length: its horizontal anchor span times the backing's width.</summary>
    internal static float HorizontalFillLength(Image fill, Image backing)
    {
        var rt = fill.rectTransform;
        return (rt.anchorMax.X - rt.anchorMin.X) * backing.rectTransform.size.X;
    }

    /// <summary>A fill grows from its left edge.</summary>
    internal static void SetFillWidth(Image fill, float width)
    {
        fill.rectTransform.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, MathF.Max(0, width));
        fill.enabled = width > 0.5f;
    }
}
