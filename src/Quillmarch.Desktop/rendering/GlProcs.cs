using System.Runtime.InteropServices;

namespace Quillmarch.Desktop;

/// <summary>GL functions raylib does not bind, looked up through the platform's GL loader.</summary>
internal static unsafe class GlProcs
{
    private const uint GlRenderer = 0x1F01;

    /// <summary>A string of the current context's (<c>glGetString</c>), empty where it has none; null without the function.</summary>
    public static string? String(uint name)
    {
        var getString = (delegate* unmanaged<uint, byte*>)Address("glGetString");
        return getString == null ? null : Marshal.PtrToStringAnsi((nint)getString(name)) ?? "";
    }

    /// <summary>What draws the current context's pixels, as its driver names it.</summary>
    public static string Renderer => String(GlRenderer) ?? "";

    /// <summary>A GL function's address from the loader of the window's context, or 0.</summary>
    public static nint Address(string name)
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
