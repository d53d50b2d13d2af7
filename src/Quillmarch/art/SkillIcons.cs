namespace Quillmarch.Art;

internal static class SkillIcons
{
    internal static void Paint(AtlasBuilder atlas) { }
}
