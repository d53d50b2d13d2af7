using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Quillmarch.Platform;
using Quillmarch.Guidance;

namespace Quillmarch.Hosting;

/// <summary>
/// What the game does when one of its scripts throws: the frame goes on without that call, the fault is
/// written to the log in full, and the player is told once in a toast. A fault that recurs (same type,
/// same stack) is only counted in the log, at every doubling, so a script failing every frame neither
/// floods the log nor the screen.
/// </summary>
public static class ScriptFaults
{
    public const string Notice = "Something went wrong, but the game plays on.";

    /// <summary>How often each fault has happened, by its type and stack.</summary>
    private static Dictionary<string, int> seen;

    static ScriptFaults() => ResetStatics();

    [MemberNotNull(nameof(seen))]
    internal static void ResetStatics() => seen = new();

    /// <summary>Makes this the engine's answer to an exception in a script callback; a host asks for it through
    /// <see cref="GameEntry.Start"/>.</summary>
    internal static void Install() => Runtime.ExceptionHandler = Handle;

    public static void Handle(Exception fault)
    {
        var log = PlatformServices.Current.Log;
        string key = fault.GetType().FullName + "\n" + fault.StackTrace;
        int times = seen.GetValueOrDefault(key) + 1;
        seen[key] = times;
        if (times > 1)
        {
            if (BitOperations.IsPow2(times))
                log.Write($"A script fault again ({times} times now): {fault.GetType().FullName}: {fault.Message}");
            return;
        }
        log.Write("A script fault; the game plays on: " + fault);
        try
        {
            ToastManager.Toast(Notice);
        }
        catch (Exception toastFault)
        {
            // The toast itself may be what is broken; the handler must never throw.
            log.Write("The fault could not be shown: " + toastFault.Message);
        }
    }
}
