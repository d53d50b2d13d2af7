namespace Quillmarch.Platform;

/// <summary>
/// How the game asks its host to close. Only a host that can close itself installs a handler; without one the
/// game offers no way to quit.
/// </summary>
public static class HostQuit
{
    public static Action? handler;

    static HostQuit() => ResetStatics();

    internal static void ResetStatics() => handler = null;

    public static bool IsAvailable => handler != null;

    public static void Request() => handler?.Invoke();
}
