using System.Numerics;
using Quillmarch.Combat;
using Quillmarch.State;

namespace Quillmarch.Guidance;

public sealed partial class DialogueManager
{
    /// <summary>The body text is never lower than this; taller text grows the panel.</summary>
    public const float MinBodyHeight = 240f;

    /// <summary>Lays the panel out for the dialogue and shows it.</summary>
    public void ShowDialogue(Dialogue d)
    {
        ArgumentNullException.ThrowIfNull(d);
        if (gameObject.activeSelf)
        {
            if (dialogue != null && dialogue != d)
                DestroyButtonsOf(dialogue);
        }
        else
        {
            gameObject.SetActive(true);
        }
        dialogue = d;
        d.MakeUnmadeButtons(this);

        float bodyTop, panelHeight;
        if (d.graphic == null)
        {
            graphic.gameObject.SetActive(false);
            bodyTop = -32f;
            panelHeight = 303f;
        }
        else
        {
            graphic.gameObject.SetActive(true);
            graphic.sprite = d.graphic;
            graphic.SetNativeSize();
            var native = graphic.rectTransform.sizeDelta;
            graphic.rectTransform.sizeDelta = native.Y > 0f ? native * (200f / native.Y) : new Vector2(200f, 200f);
            bodyTop = -272f;
            panelHeight = 543f;
        }

        float h = LayOutBody(d, bodyTop);
        panelHeight += MathF.Max(0f, h - 300f + 60f) + d.extraSpace;
        panelHeight += ButtonsHeight(d.buttonCount);
        if (d.buttons != null)
        {
            AnswerOrder.PutYesFirst(d.buttons);
            foreach (var button in d.buttons)
                button.SetActive(true);
        }

        if (d.specialChildren != null)
            foreach (var template in d.specialChildren)
                specialChildren.Add(Instantiate(template, bodyBackdrop.gameObject));

        var backdrop = bodyBackdrop.rectTransform;
        backdrop.anchoredPosition = new Vector2(backdrop.anchoredPosition.X, d.yOffset);
        backdrop.sizeDelta = new Vector2(1024f, panelHeight);

        tapThroughTimer = 0f;
        _tapsSeen = EventSystem.taps;
        CombatManager.fightHeld = d.holdsFight;

        bool hasHeader = d.headerText != "";
        headerText.gameObject.SetActive(hasHeader);
        headerBackdrop.gameObject.SetActive(hasHeader);
        if (hasHeader)
            headerText.text = d.headerText;

        PlaceDimmer(d);

        if (d.pointer)
        {
            pointer.targetPosition = d.pointerTarget;
            pointer.angle = d.pointerAngle;
            pointer.Activate();
        }
        else
        {
            pointer.gameObject.SetActive(false);
        }
    }

    /// <summary>Sets the body text, picks its size and alignment, and returns the laid-out text height.</summary>
    private float LayOutBody(Dialogue d, float bodyTop)
    {
        var rt = bodyText.rectTransform;
        // Auto-size always fits the same box, whatever height the previous dialogue left.
        rt.sizeDelta = new Vector2(rt.sizeDelta.X, MinBodyHeight);
        TextAlignment.MidlineCentre.ApplyTo(bodyText);
        bodyText.text = d.bodyText;
        bodyText.ForceMeshUpdate();
        var chosen = d.forceAlignment ? d.alignment
            : bodyText.renderedFontSize > bodyText.fontSizeMin ? TextAlignment.MidlineCentre
            : TextAlignment.MidlineJustified; // long text that had to shrink to the minimum reads as a block
        chosen.ApplyTo(bodyText);
        rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, bodyTop);
        float h = bodyText.renderedHeight;
        rt.sizeDelta = new Vector2(rt.sizeDelta.X, MathF.Max(MinBodyHeight, h));
        return h;
    }

    /// <summary>The panel height the buttons take: rows of two, 140 high, 30 apart and 30 below the text.</summary>
    public static float ButtonsHeight(int buttonCount)
    {
        if (buttonCount <= 0)
            return 0f;
        int rows = (buttonCount + 1) / 2;
        float height = 30f + 140f * rows;
        if (buttonCount + 1 >= 4)
            height += 30f * (rows - 1);
        return height;
    }

    /// <summary>Dims the whole screen, or everything around the bright region with the four side images.</summary>
    private void PlaceDimmer(Dialogue d)
    {
        var sides = SideDimmers();
        if (d.undimRegion)
        {
            float w = GameData.screenWidth * 100f, hScreen = GameData.screenHeight * 100f;
            var r = d.regionToUndim;
            float centreX = r.xMin + r.width * 0.5f;
            dimmerFullscreen.color = defaultDimmerColor with { A = 0 };
            foreach (var side in sides)
            {
                side.gameObject.SetActive(true);
                side.color = defaultDimmerColor;
            }
            // A region partly off the screen leaves that side empty rather than turned inside out.
            SetSize(dimmerLeft, r.xMin + w * 0.5f, hScreen);
            SetSize(dimmerRight, w * 0.5f - r.xMax, hScreen);
            SetSize(dimmerTop, r.width, hScreen * 0.5f - r.yMax);
            SetSize(dimmerBottom, r.width, r.yMin + hScreen * 0.5f);
            dimmerTop.rectTransform.anchoredPosition = new Vector2(centreX, 0f);
            dimmerBottom.rectTransform.anchoredPosition = new Vector2(centreX, 0f);
            // What looks bright looks usable: its control gets the tap, which continues a tap-through dialogue too.
            bool through = d.canTapThroughUndimmedRegion || d.canTapThrough;
            dimmerFullscreen.raycastTarget = !through;
            foreach (var side in sides)
                side.raycastTarget = through;
        }
        else
        {
            foreach (var side in sides)
                side.gameObject.SetActive(false);
            dimmerFullscreen.color = d.dimmerOn ? defaultDimmerColor : defaultDimmerColor with { A = 0 };
            // Without its bright region a tap-through dialogue could only wait for a control the dimmer
            // hides: let the taps through to the whole screen instead.
            dimmerFullscreen.raycastTarget = !d.canTapThroughUndimmedRegion;
        }
    }

    private static void SetSize(Image image, float width, float height) =>
        image.rectTransform.sizeDelta = new Vector2(MathF.Max(0f, width), MathF.Max(0f, height));
}
