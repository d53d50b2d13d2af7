using System.Runtime.InteropServices;

namespace Quillmarch.Desktop;

/// <summary>
/// GL's clip origin, which raylib does not bind. A texture drawn into with the origin at the upper left is laid out
/// as the window is and takes the window's rule for an edge through a pixel's centre, so that what is drawn there
/// matches, pixel for pixel, what the window would show. Older drivers (macOS stops at GL 4.1) lack it.
/// </summary>
internal static unsafe class ClipOrigin
{
    private const int LowerLeft = 0x8CA1, UpperLeft = 0x8CA2, NegativeOneToOne = 0x935E;
    private const uint GlVersion = 0x1F02, GlExtensions = 0x1F03, GlNumExtensions = 0x821D;

    private static delegate* unmanaged<int, int, void> _clipControl;
    private static bool _looked;

    /// <summary>Whether the driver has it; asked once, with the window's GL context current.</summary>
    public static bool Available
    {
        get
        {
            if (!_looked)
            {
                _looked = true;
                _clipControl = Supported() ? (delegate* unmanaged<int, int, void>)GlProcs.Address("glClipControl") : null;
            }
            return _clipControl != null;
        }
    }

    public static void AtUpperLeft() => _clipControl(UpperLeft, NegativeOneToOne);

    public static void AtLowerLeft() => _clipControl(LowerLeft, NegativeOneToOne);

    // A GL function's address can be handed out for a name the driver does not support: the version or the
    // extension list decides.
    private static bool Supported()
    {
        if (GlProcs.String(GlVersion) is not { } version)
            return false;
        if (version.Length >= 3 && char.IsAsciiDigit(version[0]) && version[1] == '.' && char.IsAsciiDigit(version[2])
            && (version[0] - '0') * 10 + (version[2] - '0') >= 45)
            return true;
        var getIntegers = (delegate* unmanaged<uint, int*, void>)GlProcs.Address("glGetIntegerv");
        var getStringAt = (delegate* unmanaged<uint, uint, byte*>)GlProcs.Address("glGetStringi");
        if (getIntegers == null || getStringAt == null)
            return false;
        int count = 0;
        getIntegers(GlNumExtensions, &count);
        for (uint i = 0; i < count; i++)
        {
            if (Marshal.PtrToStringAnsi((nint)getStringAt(GlExtensions, i)) == "GL_ARB_clip_control")
                return true;
        }
        return false;
    }
}
