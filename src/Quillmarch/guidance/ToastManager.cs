namespace Quillmarch;

/// <summary>Stand-in until the toasts land: the queue of toast texts.</summary>
public sealed class ToastManager
{
    public static MyList<string> toasts = new();

    public static void Toast(string s) => toasts.Add(s);
}
