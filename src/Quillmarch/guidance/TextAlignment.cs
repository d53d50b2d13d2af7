namespace Quillmarch.Guidance;

/// <summary>How a dialogue's body sits in its rectangle: across and up-down.</summary>
public readonly record struct TextAlignment(TextAlign horizontal, TextVerticalAlign vertical)
{
    /// <summary>Centred across, on the midline up-down.</summary>
    public static TextAlignment MidlineCentre => new(TextAlign.Center, TextVerticalAlign.Middle);

    /// <summary>Justified across, on the midline up-down: long text that had to shrink reads as a block.</summary>
    public static TextAlignment MidlineJustified => new(TextAlign.Justified, TextVerticalAlign.Middle);

    public void ApplyTo(Text text)
    {
        text.alignment = horizontal;
        text.verticalAlignment = vertical;
    }
}
