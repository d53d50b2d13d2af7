namespace Quillmarch.Art;

internal static class RingArt
{
    internal static void Paint(AtlasBuilder atlas) { }
}
