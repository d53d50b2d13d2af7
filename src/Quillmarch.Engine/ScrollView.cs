namespace Quillmarch.Engine;

/// <summary>
/// A vertical scroll view: its own rectangle is the viewport, which clips its children; dragging inside it
/// moves <see cref="content"/> up and down. The content is expected to hang from the viewport's top
/// (anchored at the top, pivot at its top edge), so an offset of 0 shows its first row.
/// </summary>
public sealed class ScrollView : Component
{
    public RectTransform? content;

    /// <summary>Canvas units the content moves per unit of mouse wheel.</summary>
    public float scrollSensitivity = 60f;

    /// <summary>How far the content is scrolled up, 0 … <see cref="maxOffset"/>.</summary>
    public float offset
    {
        get => content?.anchoredPosition.Y ?? 0f;
        set
        {
            if (content == null)
                return;
            content.anchoredPosition.Y = Math.Clamp(value, 0f, maxOffset);
        }
    }

    /// <summary>How much taller the content is than the viewport.</summary>
    public float maxOffset => content == null || !gameObject.isUI
        ? 0f
        : MathF.Max(0f, content.size.Y - rectTransform.size.Y);

    public void ScrollBy(float delta) => offset += delta;

    internal void Clamp() => offset = offset;
}
