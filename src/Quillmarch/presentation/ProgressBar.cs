using Quillmarch.Economy;
using Quillmarch.State;

namespace Quillmarch.Presentation;

/// <summary>The Level bar: the weighted kills toward the Level's quota, and the Level number.</summary>
public sealed class ProgressBar : Behaviour
{
    public static ProgressBar? instance;

    static ProgressBar() => ResetStatics();

    internal static void ResetStatics() => instance = null;

    public Image backing = null!;
    public Image fill = null!;
    public Text text = null!;
    public float maxFillLength;
    public float lastPercent;
    private int _lastZone;

    public override void Awake()
    {
        instance = this;
        backing = GetComponent<Image>()!;
        fill = gameObject.Find("BarFill")!.GetComponent<Image>()!;
        text = gameObject.Find("BarText")!.GetComponent<Text>()!;
        maxFillLength = BarFill.AnchorSpan(fill, RectTransform.Axis.Horizontal) * backing.rectTransform.size.X;
        Show(0, GameData.zoneNumber);
    }

    public override void LateUpdate()
    {
        float p = GameData.weightedZoneKills / BalanceManager.enemiesPerZone;
        // A new run can start at Level 1 with the same share of kills as the Level it left, so the Level counts too.
        if (p != lastPercent || GameData.zoneNumber != _lastZone)
            Show(p, GameData.zoneNumber);
    }

    private void Show(float p, int zone)
    {
        text.text = BarTexts.Level(zone);
        BarFill.SetLength(fill, RectTransform.Axis.Horizontal, maxFillLength * Math.Clamp(p, 0f, 1f));
        lastPercent = p;
        _lastZone = zone;
    }
}
