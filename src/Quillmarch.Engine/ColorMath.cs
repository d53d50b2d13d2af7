/*
 * Multiplies two colours channel by channel, rounding to nearest, so white changes nothing.
 */
namespace Quillmarch.Engine;

internal static class ColorMath
{
    public static Color Multiply(Color a, Color b) => new(
        (byte)((a.R * b.R + 127) / 255), (byte)((a.G * b.G + 127) / 255),
        (byte)((a.B * b.B + 127) / 255), (byte)((a.A * b.A + 127) / 255));
}
