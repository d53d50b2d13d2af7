/*
 * Runs the overlay as a small state machine stepped by Update: "nothing", "loading", "delay",
 * "waiting", "fading". BeginLoading starts it, the timer restarts at each later change of state,
 * and "waiting" ends only once loadingComplete has been set from outside. Toasts and dialogues are
 * held from Awake until the fade ends or the live overlay is destroyed.
 */
using Quillmarch.Guidance;
using Quillmarch.State;

namespace Quillmarch.Screens.Splash;

/// <summary>The splash overlay: fills its bars, waits for the next scene and fades out over it.</summary>
public sealed class SplashSceneFrontend : Behaviour
{
    public static SplashSceneFrontend? instance;

    static SplashSceneFrontend() => ResetStatics();

    internal static void ResetStatics() => instance = null;

    public Image? backdrop;
    public Image? logo;
    public Image[] bars = [];
    public Text? message;
    public float timer;
    public float fadeDuration;
    public float loadingDuration;
    public float waitingDuration;
    public string state = "nothing";
    public bool loadingComplete;

    private Color? backdropColor;

    public override void Awake()
    {
        instance = this;
        ToastManager.held = true;
        DialogueManager.held = true;
        loadingComplete = false;
        timer = 0;
        fadeDuration = 0.5f;
        loadingDuration = 1.5f;
        waitingDuration = 0.5f;
        state = "nothing";
    }

    public override void OnDestroy()
    {
        // An overlay that has finished its fade, or been replaced by a newer one, must not release
        // holds it no longer owns.
        if (instance != this)
            return;
        instance = null;
        ToastManager.held = false;
        DialogueManager.held = false;
    }

    public void BeginLoading()
    {
        state = "loading";
        foreach (var bar in bars)
            bar.gameObject.SetActive(true);
    }

    public override void Update()
    {
        timer += MyTime.deltaTime;
        switch (state)
        {
            case "loading":
                if (timer > loadingDuration)
                {
                    timer = 0;
                    state = "delay";
                    // The last frame of loading rarely lands exactly on loadingDuration, so the
                    // bars are put at their end position here.
                    SetProgress(1);
                }
                else
                {
                    SetProgress(timer / loadingDuration);
                }
                break;
            case "delay":
                if (timer > waitingDuration)
                {
                    timer = 0;
                    state = "waiting";
                }
                break;
            case "waiting":
                if (loadingComplete)
                {
                    timer = 0;
                    state = "fading";
                }
                break;
            case "fading":
                // Falls from 1 to 0 over fadeDuration: 0.25 s into a fade of 0.5 s it is 0.5,
                // which gives the logo and bars an alpha of 0.25.
                Fade(1 - timer / fadeDuration);
                break;
        }
    }

    private void Fade(float b)
    {
        if (b <= 0)
        {
            // Clearing instance first makes the later OnDestroy return early. The holds are lifted
            // before ShowWaiting is called, so that the queued messages are no longer held back.
            instance = null;
            ToastManager.held = false;
            DialogueManager.held = false;
            SceneObject.Destroy(gameObject);
            ToastManager.ShowWaiting();
            DialogueManager.ShowWaiting();
            return;
        }
        // The backdrop keeps its own dark colour as it fades: white would flash over the scene below.
        if (backdrop != null)
        {
            backdropColor ??= backdrop.color;
            backdrop.color = backdropColor.Value.WithAlpha(b);
        }
        var faded = Color.White.WithAlpha(b * b);
        if (logo != null)
            logo.color = faded;
        foreach (var bar in bars)
            bar.color = faded;
    }

    /// <summary>Turns bar i from 0° to −90° while p goes from a·(i + 1) to a·(i + 2), with a = 1 / (bars + 1).</summary>
    public void SetProgress(float p)
    {
        p = Math.Clamp(p, 0f, 1f);
        // With four bars a is 0.2: bar 0 turns while p goes from 0.2 to 0.4 and bar 3 from 0.8 to
        // 1, so the bars turn one after another.
        float a = 1f / (bars.Length + 1);
        for (int i = 0; i < bars.Length; i++)
            bars[i].transform.localEulerAngles = new System.Numerics.Vector3(0, 0, BarAngle(p, a, i));
    }

    /// <summary>
    /// The clamp keeps a bar at 0 before its turn and at −90 after it. For a = 0.2 and i = 1, p =
    /// 0.5 gives (1 − 1.5) · 90 = −45, halfway.
    /// </summary>
    public static float BarAngle(float p, float a, int i) => Math.Clamp((1 - (p - a * i) / a) * 90f, -90f, 0f);

    /// <summary>Start-up cannot go on: the splash stays and says why.</summary>
    public void ShowFailure(string text)
    {
        // Update has no case for this state, so the fade is never reached and the holds on toasts
        // and dialogues stay.
        state = "nothing";
        if (message != null)
        {
            message.text = text;
            message.gameObject.SetActive(true);
        }
    }
}
