/*
 * Polls PlayerBack in each late update and redraws only when the health, taken up to a whole
 * percent, differs from what was last drawn.
 */
using Quillmarch.Combat;

namespace Quillmarch.Presentation;

/// <summary>The Hero's health as a bar and a percentage, taken up to the next whole percent.</summary>
public sealed class HpBar : Behaviour
{
    public static HpBar? instance;

    static HpBar() => ResetStatics();

    internal static void ResetStatics() => instance = null;

    public Image backing = null!;
    public Image fill = null!;
    public Text text = null!;
    public float maxFillLength;
    public float lastPercent;

    public override void Awake()
    {
        instance = this;
        maxFillLength = BarFill.AnchorSpan(fill, RectTransform.Axis.Horizontal) * backing.rectTransform.size.X;
        Show(0);
    }

    public override void LateUpdate()
    {
        if (PlayerBack.maxHp <= 0)
            return;
        // Rounding up keeps a sliver of health from reading 0%: 1 of 300 is 0.33 percent, taken up
        // to 1, so p is 0.01.
        float p = MathF.Ceiling((float)(PlayerBack.hp / PlayerBack.maxHp) * 100) / 100;
        if (p != lastPercent)
            Show(p);
    }

    private void Show(float p)
    {
        // Rounded because a bare cast would cut a product just under 29 to 28.
        text.text = BarTexts.Percent((int)MathF.Round(p * 100));
        BarFill.SetLength(fill, RectTransform.Axis.Horizontal, maxFillLength * p);
        lastPercent = p;
    }
}
