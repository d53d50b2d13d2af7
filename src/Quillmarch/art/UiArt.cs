namespace Quillmarch.Art;

internal static class UiArt
{
    internal static void Paint(AtlasBuilder atlas) { }
}
