using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quillmarch.Desktop;

/// <summary>
/// GLFW's own button callback, inside raylib's library. Raylib does not export GLFW's callback setter, but its
/// symbol table still names it: its address is found beside a function raylib does export. Each event goes on to
/// raylib's own callback first, so raylib's button state stays as it would be.
/// </summary>
internal sealed unsafe class LinuxButtonHook(string setterName = LinuxButtonHook.SetterName) : IButtonHook
{
    public const string SetterName = "glfwSetMouseButtonCallback";
    private const int LeftButton = 0, Release = 0, Press = 1;

    // the callback raylib is called back through is static: one window, one hook, for the process
    private static delegate* unmanaged<nint, int, int, int, void> raylibCallback;
    private static Action<ButtonEvent>? heard;

    private delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>> _setCallback;

    public bool Find(out string reason)
    {
        reason = "";
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, nameof(Raylib.InitWindow), out var initWindow))
        {
            reason = "raylib's library is not loaded";
            return false;
        }
        if (MappedFile(initWindow) is not { } path)
        {
            reason = "raylib's library file is not among the process's mappings";
            return false;
        }
        byte[] elf = File.ReadAllBytes(path);
        if (ElfSymbols.FunctionOffset(elf, nameof(Raylib.InitWindow)) is not { } initOffset
            || ElfSymbols.FunctionOffset(elf, setterName) is not { } setOffset)
        {
            reason = path + " names no GLFW button callback";
            return false;
        }
        nint loadAddress = initWindow - (nint)initOffset;
        _setCallback = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)
            (loadAddress + (nint)setOffset);
        return true;
    }

    public void Attach(Action<ButtonEvent> onButton)
    {
        if (_setCallback == null)
            throw new InvalidOperationException("The button callback was not found");
        heard = onButton;
        raylibCallback = _setCallback((nint)Raylib.GetWindowHandle(), &OnButton);
    }

    [UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (raylibCallback != null)
            raylibCallback(window, button, action, mods);
        if (button == LeftButton && action is Press or Release)
            heard?.Invoke(new ButtonEvent(action == Press, Raylib.GetMousePosition()));
    }

    /// <summary>The file mapped at this address of the process, from /proc/self/maps.</summary>
    private static string? MappedFile(nint address)
    {
        ulong at = (ulong)address;
        foreach (string line in File.ReadLines("/proc/self/maps"))
        {
            var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length < 6 || fields[0].Split('-') is not [var start, var end])
                continue;
            if (ulong.TryParse(start, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out ulong from)
                && ulong.TryParse(end, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out ulong to)
                && at >= from && at < to)
                return fields[5].Trim();
        }
        return null;
    }
}
