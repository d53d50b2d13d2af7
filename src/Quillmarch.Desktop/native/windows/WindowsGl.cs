namespace Quillmarch.Desktop;

/// <summary>GL functions through WGL's loader; the ones of GL 1.1 only opengl32.dll itself exports.</summary>
internal static class WindowsGl
{
    public static nint Address(string name) =>
        NativeExports.Lookup("opengl32.dll", "wglGetProcAddress", name) is var f && f is not (0 or 1 or 2 or 3 or -1)
            ? f
            : NativeExports.Export("opengl32.dll", name);
}
