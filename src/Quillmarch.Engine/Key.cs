namespace Quillmarch.Engine;

/// <summary>The keys the game answers; the host maps its own key codes onto these.</summary>
public enum Key
{
    Escape,
    Digit1,
    Digit2,
    Digit3,
    Digit4,
    Digit5,
    Tab,
    M,
    Space,
    F1,
    QuestionMark,
    Backspace,
    Enter,
}
