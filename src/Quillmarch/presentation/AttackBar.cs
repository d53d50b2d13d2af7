namespace Quillmarch;

/// <summary>The tap boost: a rising fill, the extra damage as a percentage, and a gold border at the full boost.</summary>
public sealed class AttackBar : Behaviour
{
    public static AttackBar? instance;

    public float maxFillLength;
    public Text bonusText = null!;
    public Image backing = null!;
    public Image fill = null!;
    public SceneObject goldBorder = null!;

    public override void Awake()
    {
        instance = this;
        var rt = fill.rectTransform;
        maxFillLength = (rt.anchorMax.Y - rt.anchorMin.Y) * (backing.rectTransform.size.Y + 1);
        SetFillHeight(0);
    }

    public override void LateUpdate()
    {
        bonusText.text = BarTexts.PercentIncrease(TapHandler.dpsMultiplier);
        SetFillHeight(maxFillLength * Math.Clamp(TapHandler.percentOfMaxBonus, 0f, 1f));
        goldBorder.SetActive(TapHandler.percentOfMaxBonus >= 1);
    }

    /// <summary>The fill rises from the bottom of the bar.</summary>
    private void SetFillHeight(float height)
    {
        fill.rectTransform.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, MathF.Max(0, height));
        fill.enabled = height > 0.5f;
    }
}
