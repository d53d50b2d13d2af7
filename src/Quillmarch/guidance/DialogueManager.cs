using System.Diagnostics.CodeAnalysis;
using Quillmarch.Combat;
using Quillmarch.State;

namespace Quillmarch.Guidance;

/// <summary>
/// The one dialogue panel: shows the head of a first-in, first-out queue of dialogues, one at a time, over
/// every scene. Made once at start-up from the pop-up template and kept across scene loads.
/// </summary>
public sealed partial class DialogueManager : Behaviour
{
    public static DialogueManager? instance;
    public static List<Dialogue> dialogueQueue;
    public static Color defaultDimmerColor;

    static DialogueManager() => ResetStatics();

    [MemberNotNull(nameof(dialogueQueue))]
    internal static void ResetStatics()
    {
        instance = null;
        dialogueQueue = new();
        defaultDimmerColor = new(0, 0, 0, 128);
        held = false;
    }

    /// <summary>
    /// Set while the splash overlay covers the screen: a dialogue shown under it would have the logo fading over
    /// its first frames, so it waits, queued, and shows the frame the overlay has gone.
    /// </summary>
    public static bool held;

    /// <summary>Seconds after a dialogue appears during which taps on the panel are ignored.</summary>
    public const float tapThroughDelay = 0.4f;

    // Filled by the pop-up template.
    public Template buttonTemplate = null!;
    public SceneObject buttonLayout = null!;
    public PointerHandler pointer = null!;
    public Image dimmerFullscreen = null!, dimmerLeft = null!, dimmerRight = null!, dimmerTop = null!, dimmerBottom = null!;
    public Image bodyBackdrop = null!, headerBackdrop = null!;
    public Image graphic = null!;
    public Text bodyText = null!, headerText = null!;

    public List<SceneObject> specialChildren = new();

    /// <summary>The dialogue being shown (the queue head), or null before the first launch.</summary>
    public Dialogue? dialogue;

    public float tapThroughTimer;

    // Set while a closing dialogue's close callback runs: it is already on its way out.
    private bool _closing;

    // The taps made anywhere when the current dialogue was shown: a later one in its bright region continues it.
    private int _tapsSeen;

    /// <summary>Makes the panel (hidden) and an empty queue.</summary>
    public static void Init()
    {
        var template = GameAssetHolder.instance?.popupTemplate
            ?? throw new InvalidOperationException("The asset holder has no pop-up template: the screens' registration fills it.");
        instance = LastingPanel.Make(instance, template);
        dialogueQueue = new List<Dialogue>();
        defaultDimmerColor = instance.dimmerFullscreen.color with { A = 128 };
        foreach (var side in instance.SideDimmers())
            side.color = defaultDimmerColor;
        instance.specialChildren = new List<SceneObject>();
        instance.dialogue = null;
    }

    /// <summary>Queues a dialogue; it shows at once when it is alone in the queue and the game is initialised.</summary>
    public static void LaunchDialogue(Dialogue d)
    {
        ArgumentNullException.ThrowIfNull(d);
        dialogueQueue.Add(d);
        if (dialogueQueue.Count == 1 && SceneFlow.initialized && !held && instance != null)
            instance.ShowDialogue(d);
    }

    /// <summary>Shows the queue's head if nothing is showing; the splash calls it when it has gone.</summary>
    public static void ShowWaiting()
    {
        if (instance != null && !held && SceneFlow.initialized && !instance.gameObject.activeSelf && dialogueQueue.Count > 0)
            instance.ShowDialogue(dialogueQueue[0]);
    }

    /// <summary>The once-a-second tick: shows a dialogue that was queued before the game was initialised.</summary>
    public void UpdateSecond()
    {
        if (SceneFlow.initialized && !held && !gameObject.activeSelf && dialogueQueue.Count > 0)
            ShowDialogue(dialogueQueue[0]);
    }

    /// <summary>A tap on the continue button: the dialogue's continue callback, or else close it.</summary>
    public void OnContinue()
    {
        if (dialogue == null || dialogueQueue.Count == 0 || !gameObject.activeSelf)
            return;
        if (dialogue.continueCallback != null)
            dialogue.continueCallback();
        else
            CloseDialogue();
    }

    /// <summary>A tap on the panel outside the buttons.</summary>
    public void TapThrough()
    {
        if (dialogue is { canTapThrough: true })
            OnContinue();
    }

    /// <summary>Closes the dialogue being shown and shows the next one in the queue, or hides the panel.</summary>
    public void CloseDialogue()
    {
        if (dialogue == null || dialogueQueue.Count == 0 || _closing)
            return;
        var closing = dialogue;
        DestroyButtons();
        DestroySpecialChildren();
        pointer.gameObject.SetActive(false);
        // Still the queue head here: a dialogue launched from the callback only queues, and shows below
        // without the panel hiding in between.
        _closing = true;
        try
        {
            closing.onCloseCallback?.Invoke();
        }
        finally
        {
            _closing = false;
        }
        dialogueQueue.Remove(closing);
        if (dialogueQueue.Count > 0)
        {
            ShowDialogue(dialogueQueue[0]);
        }
        else
        {
            dialogue = null;
            gameObject.SetActive(false);
            CombatManager.fightHeld = false;
        }
    }

    public void DestroyButtons()
    {
        if (dialogue == null)
            return;
        DestroyButtonsOf(dialogue);
    }

    private static void DestroyButtonsOf(Dialogue d)
    {
        if (d.buttonCount == 0 || d.buttons == null)
            return;
        foreach (var button in d.buttons)
        {
            button.SetActive(false); // gone from taps and layout now; destroyed at the end of the frame
            Destroy(button);
        }
        d.buttons.Clear();
        d.ForgetUnmadeButtons();
    }

    public void DestroySpecialChildren()
    {
        foreach (var child in specialChildren)
        {
            child.SetActive(false);
            Destroy(child);
        }
        specialChildren.Clear();
    }

    /// <summary>A button for a dialogue: hidden in the button layout until its dialogue is shown.</summary>
    internal SceneObject MakeButton(string text, Action? callback)
    {
        var obj = Instantiate(buttonTemplate, buttonLayout);
        obj.SetActive(false);
        var label = obj.GetComponentInChildren<Text>(includeInactive: true);
        if (label != null)
            label.text = text;
        var button = obj.GetComponent<Button>()
            ?? throw new InvalidOperationException($"The button template \"{buttonTemplate.name}\" has no Button.");
        button.onClick.AddListener(callback ?? (() => instance?.OnContinue()));
        return obj;
    }

    /// <summary>Close conditions are polled every frame while the panel is shown, and so are the taps made through
    /// the bright region, which continue a dialogue as a tap on its dimmed parts does.</summary>
    public override void Update()
    {
        if (dialogue?.closeCondition is { } condition && dialogueQueue.Count > 0 && condition())
        {
            CloseDialogue();
            return;
        }
        if (EventSystem.taps == _tapsSeen)
            return;
        _tapsSeen = EventSystem.taps;
        if (dialogue is { undimRegion: true } d && tapThroughTimer >= tapThroughDelay && d.regionToUndim.Contains(EventSystem.lastTapPosition))
            TapThrough();
    }

    public override void OnDisable() => CombatManager.fightHeld = false;

    /// <summary>The tap delay counts the frame time after each frame's updates.</summary>
    public override void LateUpdate() => tapThroughTimer += MyTime.deltaTime;

    /// <summary>A tap on any part of the panel that catches taps, other than a button.</summary>
    public override void OnPointerClick(PointerEvent pointerEvent)
    {
        if (tapThroughTimer < tapThroughDelay)
            return;
        TapThrough();
    }

    private Image[] SideDimmers() => [dimmerLeft, dimmerRight, dimmerTop, dimmerBottom];
}
