namespace Quillmarch.Desktop;

/// <summary>GL functions through GLX's loader, or EGL's where the context is EGL's.</summary>
internal static class LinuxGl
{
    public static nint Address(string name)
    {
        var f = NativeExports.Lookup("libGL.so.1", "glXGetProcAddressARB", name);
        return f != 0 ? f : NativeExports.Lookup("libEGL.so.1", "eglGetProcAddress", name);
    }
}
