namespace Quillmarch.Art;

internal static class GearArt
{
    internal static void Paint(AtlasBuilder atlas) { }

    public static IReadOnlyList<string> ListSpriteNames(string list) => [];
}
