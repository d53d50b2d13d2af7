using System.Numerics;

namespace Quillmarch;

/// <summary>Stand-in until the dialogue system lands: a modal message built by chained calls.</summary>
public sealed class Dialogue
{
    public string headerText = "";
    public string bodyText = "";
    public bool canTapThrough = true;
    public bool forceAlignment;
    public bool canTapThroughUndimmedRegion;
    public int buttonCount;
    public Action? continueCallback;
    public Action? onCloseCallback;
    public Func<bool>? closeCondition;
    public float yOffset;
    public bool pointer;
    public Vector2 pointerTarget;
    public float pointerAngle;
    public bool undimRegion;
    public Rect regionToUndim;
    public List<(string Text, Action? Callback)> buttonLabels = new();

    public Dialogue Set(string header, string body)
    {
        headerText = header;
        bodyText = body;
        DialogueManager.LaunchDialogue(this);
        return this;
    }

    public Dialogue ForceCentered()
    {
        forceAlignment = true;
        return this;
    }

    public Dialogue AddButton(string text)
    {
        buttonCount++;
        buttonLabels.Add((text, null));
        return this;
    }

    public Dialogue AddButton(string text, Action callback)
    {
        buttonCount++;
        buttonLabels.Add((text, callback));
        return this;
    }

    public Dialogue UndimRegionViaCanvasElement(string name)
    {
        var obj = SceneManager.Find(name);
        return obj == null ? this : UndimRegionViaCanvasElement(obj.rectTransform);
    }

    public Dialogue UndimRegionViaCanvasElement(RectTransform rect)
    {
        undimRegion = true;
        regionToUndim = GetWorldRect(rect);
        return this;
    }

    public static Rect GetWorldRect(RectTransform rect)
    {
        var r = rect.canvasRect;
        return new Rect(r.x - 10, r.y - 10, r.width + 20, r.height + 20);
    }

    public Dialogue SetVerticalOffset(float y)
    {
        yOffset = y;
        return this;
    }

    public Dialogue PointAtUndimmedRegion(float angle)
    {
        pointer = true;
        pointerAngle = angle;
        var r = regionToUndim;
        if (angle == 90)
            pointerTarget = new Vector2(r.x + r.width / 2, r.y);
        return this;
    }

    public Dialogue AddOnCloseCallback(Action action)
    {
        onCloseCallback = action;
        return this;
    }

    public Dialogue AllowTapThroughUndimmedRegion()
    {
        canTapThrough = false;
        canTapThroughUndimmedRegion = true;
        return this;
    }

    public Dialogue AddCloseCondition(Func<bool> predicate)
    {
        closeCondition = predicate;
        return this;
    }

    public Dialogue DisableTapThrough()
    {
        canTapThrough = false;
        return this;
    }
}
