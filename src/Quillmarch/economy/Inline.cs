/*
 * Holds fixed tags for use inside rich text; the quoted name selects the sprite, so it has to
 * match a name the renderer's sprites go by.
 */
namespace Quillmarch.Economy;

/// <summary>Inline sprite tags understood by the rich-text renderer.</summary>
public static class Inline
{
    public static string Up => "<sprite name=\"Up\">";
    public static string Down => "<sprite name=\"Down\">";
    public static string Gem => "<sprite name=\"Gem\">";
    public static string Gold => "<sprite name=\"Gold\">";
    public static string Physical => "<sprite name=\"Physical\">";
    public static string Ranged => "<sprite name=\"Ranged\">";
    public static string Magical => "<sprite name=\"Magical\">";
}
