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
                _clipControl = Supported() ? (delegate* unmanaged<int, int, void>)ProcAddress("glClipControl") : null;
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
        var getString = (delegate* unmanaged<uint, byte*>)ProcAddress("glGetString");
        if (getString == null)
            return false;
        var version = Marshal.PtrToStringAnsi((nint)getString(GlVersion)) ?? "";
        if (version.Length >= 3 && char.IsAsciiDigit(version[0]) && version[1] == '.' && char.IsAsciiDigit(version[2])
            && (version[0] - '0') * 10 + (version[2] - '0') >= 45)
            return true;
        var getIntegers = (delegate* unmanaged<uint, int*, void>)ProcAddress("glGetIntegerv");
        var getStringAt = (delegate* unmanaged<uint, uint, byte*>)ProcAddress("glGetStringi");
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

    private static nint ProcAddress(string name)
    {
        if (OperatingSystem.IsWindows())
            return Lookup("opengl32.dll", "wglGetProcAddress", name) is var f && f is not (0 or 1 or 2 or 3 or -1)
                ? f
                : Export("opengl32.dll", name);
        if (OperatingSystem.IsLinux())
        {
            var f = Lookup("libGL.so.1", "glXGetProcAddressARB", name);
            return f != 0 ? f : Lookup("libEGL.so.1", "eglGetProcAddress", name);
        }
        return 0;
    }

    private static nint Lookup(string library, string loader, string name)
    {
        var get = Export(library, loader);
        if (get == 0)
            return 0;
        var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* n = bytes)
            return ((delegate* unmanaged<byte*, nint>)get)(n);
    }

    private static nint Export(string library, string symbol) =>
        NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, symbol, out var address) ? address : 0;
}
