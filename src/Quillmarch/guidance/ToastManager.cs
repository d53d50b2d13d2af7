using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Quillmarch.State;

namespace Quillmarch.Guidance;

/// <summary>
/// Short lines of text that fade in over the game, stay briefly and fade out, one after another in the
/// order issued, without blocking taps. Made once at start-up from the toast template.
/// </summary>
public sealed class ToastManager : Behaviour
{
    public static ToastManager? instance;
    public static List<string> toasts;

    static ToastManager() => ResetStatics();

    [MemberNotNull(nameof(toasts))]
    internal static void ResetStatics()
    {
        instance = null;
        toasts = new();
        held = false;
    }

    public const float fadeInDuration = 0.3f;
    public const float holdDuration = 1.8f;
    public const float fadeOutDuration = 0.3f;

    /// <summary>The space around the text inside the backdrop, in all.</summary>
    public const float BackdropMargin = 60f;

    // Filled by the toast template.
    public Image backdrop = null!;
    public Text text = null!;

    /// <summary>Where the toast's middle goes when no screen shown has a <see cref="ToastSpot"/>.</summary>
    public float defaultCentreY;

    /// <summary>The full-strength tints that the fade scales (white: the sprite's own colours).</summary>
    public Color backdropTint = Color.White;
    public Color textTint = Color.White;

    /// <summary>Seconds since the current toast started.</summary>
    public float timer;

    public static void Init()
    {
        var template = GameAssetHolder.instance?.toastTemplate
            ?? throw new InvalidOperationException("The asset holder has no toast template: the screens' registration fills it.");
        instance = LastingPanel.Make(instance, template);
        toasts = new List<string>();
    }

    /// <summary>Queues a line of text; it shows at once when nothing else is showing and no splash covers the screen.</summary>
    public static void Toast(string s)
    {
        toasts.Add(s ?? "");
        if (toasts.Count == 1 && !held)
            instance?.Show(toasts[0]);
    }

    /// <summary>Queues a line unless the same line is showing or waiting: a button tapped again and again says it once.</summary>
    public static void ToastUnlessWaiting(string s)
    {
        if (!toasts.Contains(s))
            Toast(s);
    }

    /// <summary>
    /// Toasts raised during start-up would run out unseen under the splash overlay: they wait for it to go.
    /// The overlay holds them while it covers the screen.
    /// </summary>
    public static bool held;

    /// <summary>Shows the first waiting toast, if none is showing; the splash calls it when it has gone.</summary>
    public static void ShowWaiting()
    {
        if (instance != null && toasts.Count > 0 && !instance.gameObject.activeSelf)
            instance.Show(toasts[0]);
    }

    public void Show(string s)
    {
        if (!gameObject.activeSelf)
            gameObject.SetActive(true);
        text.text = s;
        text.ForceMeshUpdate();
        timer = 0f;
        backdrop.rectTransform.sizeDelta = new Vector2(text.renderedWidth + BackdropMargin, text.renderedHeight + BackdropMargin);
        float y = InsideTheColumn(CentreY(), backdrop.rectTransform.sizeDelta.Y);
        backdrop.rectTransform.anchoredPosition = backdrop.rectTransform.anchoredPosition with { Y = y };
        text.rectTransform.anchoredPosition = text.rectTransform.anchoredPosition with { Y = y };
        SetAlpha(0f);
    }

    /// <summary>Space kept between a toast and the column's top or bottom edge.</summary>
    private const float EdgeMargin = 10f;

    /// <summary>Moves a toast of several lines in from the edge, so that a spot near the top never pushes it off.</summary>
    private static float InsideTheColumn(float centreY, float height)
    {
        float reach = Runtime.ColumnHeight / 2f - EdgeMargin - height / 2f;
        return reach <= 0f ? 0f : Math.Clamp(centreY, -reach, reach);
    }

    /// <summary>The spot of the topmost canvas shown that names one, else the default.</summary>
    private float CentreY()
    {
        float y = defaultCentreY;
        int top = int.MinValue;
        foreach (var spot in SceneManager.FindObjectsOfType<ToastSpot>())
        {
            int order = spot.gameObject.GetComponent<Canvas>()?.sortingOrder ?? 0;
            if (spot.enabled && !spot.destroyed && order >= top)
            {
                top = order;
                y = spot.centreY;
            }
        }
        return y;
    }

    /// <summary>Ends the current toast and starts the next one, or hides the panel.</summary>
    public void Close()
    {
        if (toasts.Count > 0)
            toasts.RemoveAt(0);
        if (toasts.Count > 0)
            Show(toasts[0]);
        else
            gameObject.SetActive(false);
    }

    public override void Update()
    {
        timer += MyTime.deltaTime;
        float t = timer;
        if (t <= fadeInDuration)
            SetAlpha(t / fadeInDuration);
        else if (t > fadeInDuration + holdDuration + fadeOutDuration)
            Close();
        else if (t > fadeInDuration + holdDuration)
            SetAlpha(1f - (t - fadeInDuration - holdDuration) / fadeOutDuration);
        else
            SetAlpha(1f); // the hold is at full strength even when the last fade-in frame fell short of it
    }

    /// <summary>The backdrop's and the text's alpha, from 0 to 1.</summary>
    public float alpha { get; private set; }

    private void SetAlpha(float a)
    {
        alpha = Math.Clamp(a, 0f, 1f);
        backdrop.color = backdropTint.WithAlpha(alpha);
        text.color = textTint.WithAlpha(alpha);
    }
}
