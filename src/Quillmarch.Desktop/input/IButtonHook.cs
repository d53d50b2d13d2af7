namespace Quillmarch.Desktop;

/// <summary>
/// A way into the window's own button callback, so that every press and release is heard as it happens. Raylib
/// offers none and keeps GLFW inside its library, so each system needs its own (Linux: native/linux).
/// </summary>
public interface IButtonHook
{
    /// <summary>Looks for the callback; needs no window, so it may run on another thread before one opens. False,
    /// with the reason, where it cannot be reached.</summary>
    bool Find(out string reason);

    /// <summary>Hands each press and release of the open window's left button to <paramref name="onButton"/>, in
    /// order, from the window's thread; only after <see cref="Find"/> found it.</summary>
    void Attach(Action<ButtonEvent> onButton);
}
