namespace Quillmarch.Engine;

/// <summary>A field that takes typed text while it has the focus.</summary>
public interface ITextTarget
{
    void Type(char character);

    void Erase();

    void Submit();
}

/// <summary>
/// Typed characters go to the one focused field and nowhere else; while a field has the focus, the keys that
/// would type into it (letters, digits, Space) bind to nothing, so typing "M" does not also press a button.
/// </summary>
public static class TextInput
{
    public static ITextTarget? Focused { get; private set; }

    static TextInput() => Reset();

    public static void Focus(ITextTarget target) => Focused = target;

    /// <summary>Gives up the focus only if the target still holds it.</summary>
    public static void Release(ITextTarget target)
    {
        if (Focused == target)
            Focused = null;
    }

    internal static void Character(int codepoint)
    {
        // Only single code units: the fields take letters and digits, never emoji.
        if (Focused != null && codepoint is > 31 and < 0xD800)
            Focused.Type((char)codepoint);
    }

    /// <summary>True when the focused field took the key, which then goes no further.</summary>
    internal static bool TakeKey(Key key)
    {
        var target = Focused;
        if (target == null || key == Key.Escape)
            return false;
        if (key == Key.Backspace)
            target.Erase();
        else if (key == Key.Enter)
            target.Submit();
        return true;
    }

    internal static void Reset() => Focused = null;
}
