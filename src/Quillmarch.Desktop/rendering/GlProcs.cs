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
    public static nint Address(string name) =>
        OperatingSystem.IsWindows() ? WindowsGl.Address(name) : OperatingSystem.IsLinux() ? LinuxGl.Address(name) : 0;
}
