/*
 * Copies TapHandler's current boost into the bar in each late update, scaling a full length that
 * Awake measures once from the backing.
 */
using Quillmarch.Combat;

namespace Quillmarch.Presentation;

/// <summary>The tap boost: a rising fill, the extra damage as a percentage, and a gold border at the full boost.</summary>
public sealed class AttackBar : Behaviour
{
    public static AttackBar? instance;

    static AttackBar() => ResetStatics();

    internal static void ResetStatics() => instance = null;

    public float maxFillLength;
    public Text bonusText = null!;
    public Image backing = null!;
    public Image fill = null!;
    public SceneObject goldBorder = null!;

    public override void Awake()
    {
        instance = this;
        // One unit is added to the backing's height before the anchors' share is taken: a full
        // span on a height of 99 gives 100.
        maxFillLength = BarFill.AnchorSpan(fill, RectTransform.Axis.Vertical) * (backing.rectTransform.size.Y + 1);
        BarFill.SetLength(fill, RectTransform.Axis.Vertical, 0);
    }

    public override void LateUpdate()
    {
        bonusText.text = BarTexts.PercentIncrease(TapHandler.dpsMultiplier);
        // Clamped so that a share above 1 can't push the fill past its full length.
        BarFill.SetLength(fill, RectTransform.Axis.Vertical, maxFillLength * Math.Clamp(TapHandler.percentOfMaxBonus, 0f, 1f));
        goldBorder.SetActive(TapHandler.percentOfMaxBonus >= 1);
    }
}
