using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quillmarch.Desktop;

/// <summary>One press or release of the left mouse button, and where the pointer was then, in window pixels.</summary>
public readonly record struct ButtonEvent(bool Down, Vector2 Position);

/// <summary>
/// Every press and release of the left mouse button, in order, however short the click. Raylib keeps only the
/// button's state, read once a frame, so a press and a release between two frames would leave no trace.
/// Here GLFW's own button callback (inside raylib's library, found by name in its symbol table) records each
/// event and hands it on to raylib's. Where it cannot be reached, the frame's pressed and released flags stand in.
/// </summary>
public static unsafe class MouseButtonEvents
{
    private const int LeftButton = 0, Release = 0, Press = 1;

    private static readonly List<ButtonEvent> Pending = [];
    private static delegate* unmanaged<nint, int, int, int, void> raylibCallback;

    /// <summary>Whether every event is recorded, rather than the frame's flags.</summary>
    public static bool Listening { get; private set; }

    /// <summary>Starts recording the open window's button events; false, with the reason, where it cannot.</summary>
    public static bool Listen(out string reason)
    {
        if (Listening)
        {
            reason = "";
            return true;
        }
        var (found, why) = (_finding ?? FindAhead()).GetAwaiter().GetResult();
        reason = why;
        if (found == 0)
            return false;
        var setCallback = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)found;
        raylibCallback = setCallback((nint)Raylib.GetWindowHandle(), &OnButton);
        Listening = true;
        return true;
    }

    private static Task<(nint SetCallback, string Reason)>? _finding;

    /// <summary>Starts looking for GLFW's callback setter on another thread: reading raylib's symbol table needs
    /// no window, and <see cref="Listen"/> then finds it already found.</summary>
    public static Task<(nint SetCallback, string Reason)> FindAhead() => _finding ??= Task.Run(static () =>
    {
        nint found = (nint)FindSetCallback(out string reason);
        return (found, reason);
    });

    /// <summary>The events since the last call, oldest first.</summary>
    public static ButtonEvent[] TakeAll()
    {
        if (!Listening)
            return Polled();
        var events = Pending.ToArray();
        Pending.Clear();
        return events;
    }

    private static ButtonEvent[] Polled()
    {
        var at = Raylib.GetMousePosition();
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
            return [new ButtonEvent(true, at)];
        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
            return [new ButtonEvent(false, at)];
        return [];
    }

    [UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (raylibCallback != null)
            raylibCallback(window, button, action, mods);
        if (button == LeftButton && action is Press or Release)
            Pending.Add(new ButtonEvent(action == Press, Raylib.GetMousePosition()));
    }

    private static delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>
        FindSetCallback(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux())
        {
            reason = "raylib's button callback is found on Linux only";
            return null;
        }
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, nameof(Raylib.InitWindow), out var initWindow))
        {
            reason = "raylib's library is not loaded";
            return null;
        }
        if (MappedFile(initWindow) is not { } path)
        {
            reason = "raylib's library file is not among the process's mappings";
            return null;
        }
        byte[] elf = File.ReadAllBytes(path);
        if (ElfSymbols.FunctionOffset(elf, nameof(Raylib.InitWindow)) is not { } initOffset
            || ElfSymbols.FunctionOffset(elf, "glfwSetMouseButtonCallback") is not { } setOffset)
        {
            reason = path + " names no GLFW button callback";
            return null;
        }
        nint loadAddress = initWindow - (nint)initOffset;
        return (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)
            (loadAddress + (nint)setOffset);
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
