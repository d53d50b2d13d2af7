using System.Numerics;
using Raylib_cs;

namespace Quillmarch.Desktop;

/// <summary>One press or release of the left mouse button, and where the pointer was then, in window pixels.</summary>
public readonly record struct ButtonEvent(bool Down, Vector2 Position);

/// <summary>What raylib keeps of the left button from one frame to the next: whether it went down, whether it came
/// up, and where the pointer is.</summary>
public readonly record struct FrameButtons(bool Pressed, bool Released, Vector2 Pointer)
{
    public static FrameButtons Read() =>
        new(Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib.IsMouseButtonReleased(MouseButton.Left), Raylib.GetMousePosition());
}

/// <summary>
/// Every press and release of the left mouse button, in order, however short the click. Raylib keeps only the
/// button's state, read once a frame, so a press and a release between two frames would leave no trace: where the
/// system has a <see cref="IButtonHook"/> that reaches the window's callback, each event is recorded as it comes.
/// Elsewhere, or where the hook is not found, the frame's pressed and released flags stand in.
/// </summary>
public sealed class MouseButtonEvents(IButtonHook? hook, Func<FrameButtons> readFrame)
{
    private readonly List<ButtonEvent> _pending = [];
    private Task<(bool Found, string Reason)>? _finding;

    /// <summary>Linux hears every event; Windows and macOS read the frame's flags.</summary>
    public static MouseButtonEvents ForThisSystem() =>
        new(OperatingSystem.IsLinux() ? new LinuxButtonHook() : null, FrameButtons.Read);

    /// <summary>Whether every event is recorded, rather than the frame's flags.</summary>
    public bool Listening { get; private set; }

    /// <summary>Starts looking for the hook on another thread, so that <see cref="Listen"/> finds it already found.</summary>
    public Task<(bool Found, string Reason)> FindAhead() => _finding ??= hook is null
        ? Task.FromResult((false, "raylib's button callback is found on Linux only"))
        : Task.Run(() => (hook.Find(out string reason), reason));

    /// <summary>Starts recording the open window's button events; false, with the reason, where it cannot.</summary>
    public bool Listen(out string reason)
    {
        if (Listening)
        {
            reason = "";
            return true;
        }
        (bool found, reason) = FindAhead().GetAwaiter().GetResult();
        if (!found)
            return false;
        hook!.Attach(_pending.Add);
        Listening = true;
        return true;
    }

    /// <summary>The events since the last call, oldest first.</summary>
    public ButtonEvent[] TakeAll()
    {
        if (!Listening)
            return Polled(readFrame());
        var events = _pending.ToArray();
        _pending.Clear();
        return events;
    }

    private static ButtonEvent[] Polled(FrameButtons frame)
    {
        if (frame.Pressed)
            return [new ButtonEvent(true, frame.Pointer)];
        if (frame.Released)
            return [new ButtonEvent(false, frame.Pointer)];
        return [];
    }
}
