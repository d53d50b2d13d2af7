namespace Quillmarch.Art;

internal static class LogoArt
{
    internal static void Paint(AtlasBuilder atlas) { }
}
