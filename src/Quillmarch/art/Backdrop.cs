namespace Quillmarch.Art;

internal static class Backdrop
{
    internal static void Paint(AtlasBuilder atlas) { }
}
