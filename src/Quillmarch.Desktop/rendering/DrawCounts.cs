namespace Quillmarch.Desktop;

/// <summary>What the renderer handed raylib since the counts were last cleared: quads (sprites and solid
/// rectangles), glyph quads, the changes of texture between one quad and the next (each ends raylib's batch),
/// the quads' area in canvases, the opaque fills of a whole clip drawn as a clear instead, the kept layers
/// painted anew, and the share of the window drawn (less than all of it where only what changed is drawn).</summary>
public struct DrawCounts
{
    public long Quads, Glyphs, TextureSwitches, Clears, LayersPainted;
    public double CanvasesCovered, WindowsRedrawn;

    public readonly string PerFrame(int frames) => frames <= 0 ? "no frames" : FormattableString.Invariant(
        $"{Quads / (double)frames:F1} quads covering {CanvasesCovered / frames:F2} canvases, {Glyphs / (double)frames:F1} glyphs, {TextureSwitches / (double)frames:F1} texture switches, {Clears / (double)frames:F1} fills cleared, {LayersPainted / (double)frames:F2} kept layers painted a frame, {WindowsRedrawn / frames:F2} of the window drawn a frame");
}
