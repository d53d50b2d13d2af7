using System.Numerics;
using Quillmarch.Combat;
using Quillmarch.Flow;
using Quillmarch.Guidance;
using Quillmarch.Hosting;
using Quillmarch.Presentation;
using Quillmarch.Progression;
using Quillmarch.Screens.Main;
using Quillmarch.State;

namespace Quillmarch.Tests.Hosting;

/// <summary>
/// A new player's eyes and hands: reads each dialogue through and taps the first thing it points at, buys
/// whenever an upgrade panel lights (by a click or by its key, in turn), and taps an achievement pop-up away once it
/// has been read. Each press is noted with what the player meant by it, judged by what the screen showed when the
/// press began, and checked a few frames after it; <see cref="Missed"/> lists the presses that did not do it.
/// </summary>
internal sealed class NewPlayer(HeadlessGame game, int seed = 29)
{
    /// <summary>One thing a press was meant to do, and how to see that it was done.</summary>
    private sealed record Meant(string What, Func<bool> Done);

    private sealed record Press(string Action, List<Meant> Meant);

    private readonly Random _random = new(seed);
    private readonly Key[] _slotKeys = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5];

    private Press? _press;
    private Vector2 _pressedAt;
    private int _releaseIn = -1, _checkIn = -1;
    private float _idleUntil;
    private Dialogue? _reading;
    private float _readFrom;
    private float _popupSeenAt = -1;
    private bool _heroWasAlive = true;

    public HeadlessGame Game { get; } = game;

    /// <summary>What the presses did not do, with when and how each was made.</summary>
    public List<string> Missed { get; } = new();

    /// <summary>When the Hero died while a tutorial was running.</summary>
    public List<float> DeathsUnderATutorial { get; } = new();

    public int Purchases { get; private set; }
    public int ByKey { get; private set; }
    public int TutorialTaps { get; private set; }
    public int PopupsClosed { get; private set; }

    private float Now => MyTime.cumulativeTime;

    public static bool OnMain => SceneFlow.currentScene == SceneNames.Main && MainSceneManager.initialized;

    private static DialogueManager Panel => DialogueManager.instance!;

    private static Dialogue? Shown => Panel.gameObject.activeSelf ? Panel.dialogue : null;

    private static AchievementFrontend? Popup => AchievementManager.frontend as AchievementFrontend;

    /// <summary>Plays on for that many seconds of game time.</summary>
    public void Play(float seconds)
    {
        float end = Now + seconds;
        while (Now < end)
        {
            Game.Advance();
            WatchTheHero();
            if (_press != null)
                Follow();
            else if (Now >= _idleUntil)
                Act();
        }
    }

    private void WatchTheHero()
    {
        bool alive = !OnMain || PlayerBack.hp > 0;
        if (_heroWasAlive && !alive && EngagementManager.engagementActive)
            DeathsUnderATutorial.Add(Now);
        _heroWasAlive = alive;
    }

    private void Follow()
    {
        if (_releaseIn > 0 && --_releaseIn == 0)
            Runtime.PointerUp(_pressedAt.X, _pressedAt.Y);
        if (_releaseIn > 0 || --_checkIn > 0)
            return;
        foreach (var meant in _press!.Meant)
            if (!meant.Done())
                Missed.Add($"{Now:0.00}s {_press.Action}: {meant.What} did not happen");
        _press = null;
        _idleUntil = Now + Between(0.15f, 0.4f);
    }

    private void Act()
    {
        var dialogue = Shown;
        if (dialogue != _reading)
        {
            _reading = dialogue;
            _readFrom = Now + (dialogue == null ? 0 : ReadingTime(dialogue));
        }
        if (dialogue != null)
        {
            // A step that waits for taps in the game is played at once; any other is read first.
            if (dialogue.closeCondition != null || Now >= _readFrom)
                Answer(dialogue);
            return;
        }
        if (!OnMain)
        {
            if (SceneFlow.currentScene == SceneNames.Embark && !EngagementManager.engagementActive && Game.TryFind("PlayButton") is { } play)
                Tap(ScreenOf(play), "tap Play", 90, new Meant("the Quest began", () => SceneFlow.currentScene == SceneNames.Main));
            return;
        }
        var popup = Popup;
        if (popup is not { Showing: true, state: AchievementFrontend.Holding })
            _popupSeenAt = -1;
        else
        {
            if (_popupSeenAt < 0)
                _popupSeenAt = Now;
            if (Now - _popupSeenAt > 1.5f)
            {
                PopupsClosed++;
                Tap(ScreenOf(popup.backing.gameObject), "tap the achievement pop-up", 3,
                    new Meant("the pop-up closed", () => popup.state != AchievementFrontend.Holding));
                return;
            }
        }
        BuyALitPanel(popup);
    }

    private void Answer(Dialogue dialogue)
    {
        if (dialogue.buttons is { Count: > 0 } buttons)
        {
            // A question the player brought up by a press is answered "Yes"; anything else by its first button.
            var button = buttons.FirstOrDefault(b => Label(b) == "Yes") ?? buttons[0];
            Tap(ScreenOf(button), $"tap \"{Label(button)}\" on \"{Title(dialogue)}\"", 3, Advanced(dialogue));
            return;
        }
        var point = PointedAt(dialogue);
        var meant = new List<Meant>();
        bool inBrightRegion = dialogue.undimRegion && Inside(dialogue.regionToUndim, point);
        if (dialogue.canTapThrough)
            meant.Add(Advanced(dialogue));
        if (inBrightRegion || dialogue.closeCondition != null)
            meant.AddRange(WhatATapDoes(point));
        if (dialogue.closeCondition != null && meant.Count == 0)
            meant.Add(Advanced(dialogue)); // a choice the step waits for: the step ends with it
        if (dialogue.closeCondition == null)
            TutorialTaps++;
        Tap(EventSystem.CanvasToScreen(point), $"tap what \"{Title(dialogue)}\" points at", 3, meant.ToArray());
    }

    /// <summary>The middle of the bright region when a tap there answers; else its first button from the top; the
    /// panel when nothing is bright.</summary>
    private static Vector2 PointedAt(Dialogue dialogue)
    {
        if (!dialogue.undimRegion)
            return CanvasOf(Panel.bodyBackdrop.gameObject);
        var r = dialogue.regionToUndim;
        var middle = new Vector2(r.xMin + r.width / 2, r.yMin + r.height / 2);
        if (Answers(UnderTheDialogue(middle)))
            return middle;
        var first = SceneManager.FindObjectsOfType<Button>()
            .Where(b => b.enabled && b.gameObject.activeInHierarchy && !b.gameObject.IsDescendantOf(Panel.gameObject))
            .Select(b => CanvasOf(b.gameObject))
            .Where(p => Inside(r, p))
            .OrderByDescending(p => p.Y).ThenBy(p => p.X)
            .ToList();
        return first.Count > 0 ? first[0] : middle;
    }

    /// <summary>What a tap at that point does in the game under any dialogue: a purchase, a tap on the battlefield.</summary>
    private static IEnumerable<Meant> WhatATapDoes(Vector2 point)
    {
        var hit = UnderTheDialogue(point);
        var panel = hit?.GetComponentInParent<UpgradeUI>();
        if (panel?.button is { } button && button.IsInteractable() && (hit == button.gameObject || hit!.IsDescendantOf(button.gameObject)))
            yield return Bought(panel);
        else if (hit?.GetComponentInParent<TapHandler>() != null)
        {
            int taps = PlayerData.totalTaps;
            yield return new("the tap on the battlefield counted", () => PlayerData.totalTaps > taps);
        }
    }

    private void BuyALitPanel(AchievementFrontend? popup)
    {
        var panels = MainSceneManager.instance!.panels;
        for (int i = 0; i < panels.Length; i++)
        {
            if (panels[i].button is not { } button || !button.IsInteractable())
                continue;
            // A player keeps buying by key while a pop-up waits to be read; else clicks and keys take turns.
            bool byKey = popup is { Showing: true, state: AchievementFrontend.Holding } || Purchases % 2 == 1;
            Purchases++;
            var meant = Bought(panels[i]);
            if (byKey)
            {
                ByKey++;
                _press = new Press($"key {i + 1} for a lit panel", [meant]);
                _checkIn = 3;
                _releaseIn = -1;
                Runtime.KeyDown(_slotKeys[i]);
            }
            else
            {
                Tap(ScreenOf(button.gameObject), $"click the lit panel {i + 1}", 3, meant);
            }
            return;
        }
    }

    private static Meant Bought(UpgradeUI panel)
    {
        var slot = panel.upgrade!;
        int level = slot.level, upgrades = PlayerData.totalUpgrades, training = UpgradeManager.training.level;
        if (slot == UpgradeManager.training)
            // A Training may ask first; the question is then the press's answer.
            return new("the Training (or its question)", () => UpgradeManager.training.level > training || Shown != null);
        return new($"the purchase of {slot.statNameShort}", () => slot.level > level && PlayerData.totalUpgrades > upgrades);
    }

    private static Meant Advanced(Dialogue dialogue) => new($"the dialogue \"{Title(dialogue)}\" moved on", () => Shown != dialogue);

    /// <summary>Presses there now and lets go a few frames later, as a finger does.</summary>
    private void Tap(Vector2 screen, string action, int checkAfter, params Meant[] meant)
    {
        _press = new Press(action, meant.ToList());
        _pressedAt = screen;
        _releaseIn = _random.Next(2, 8);
        _checkIn = checkAfter;
        Runtime.PointerDown(screen.X, screen.Y);
    }

    private static SceneObject? UnderTheDialogue(Vector2 canvas)
    {
        var hits = new List<SceneObject>();
        EventSystem.RaycastAll(canvas, hits);
        return hits.FirstOrDefault(h => h != Panel.gameObject && !h.IsDescendantOf(Panel.gameObject));
    }

    private static bool Answers(SceneObject? hit)
    {
        for (var o = hit; o != null; o = o.parent)
            if (o.GetComponent<Button>() != null || o.components.OfType<Behaviour>().Any(b => b.handlers != 0 && b is not DialogueManager))
                return true;
        return false;
    }

    private static bool Inside(Rect r, Vector2 p) => p.X >= r.xMin && p.X <= r.xMin + r.width && p.Y >= r.yMin && p.Y <= r.yMin + r.height;

    private static Vector2 ScreenOf(SceneObject obj) => EventSystem.ScreenPointOf(obj);

    private static Vector2 CanvasOf(SceneObject obj)
    {
        var screen = EventSystem.ScreenPointOf(obj);
        return EventSystem.ScreenToCanvas(screen.X, screen.Y);
    }

    private static string Title(Dialogue d) => d.headerText != "" ? d.headerText : d.bodyText.Length > 30 ? d.bodyText[..30] + "…" : d.bodyText;

    private static string Label(SceneObject button) => button.GetComponentInChildren<Text>(includeInactive: true)?.text ?? "";

    /// <summary>A new player reads about 25 letters a second, a little slower or faster each time.</summary>
    private float ReadingTime(Dialogue d) => (1f + (d.headerText.Length + d.bodyText.Length) / 25f) * Between(0.8f, 1.2f);

    private float Between(float a, float b) => a + (float)_random.NextDouble() * (b - a);
}
