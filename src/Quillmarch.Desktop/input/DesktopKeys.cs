using Quillmarch.Engine;
using Quillmarch.Platform;
using Raylib_cs;

namespace Quillmarch.Desktop;

/// <summary>
/// Hands the frame's key presses to the game. Raylib's key queue holds each press once and never the repeats
/// of a held key, so holding Space taps once; "?" is read as a character, wherever a keyboard puts it. F11 goes to
/// the window rather than the game.
/// </summary>
public static class DesktopKeys
{
    public static Key? Translate(KeyboardKey code) => code switch
    {
        KeyboardKey.Escape => Key.Escape,
        KeyboardKey.One or KeyboardKey.Kp1 => Key.Digit1,
        KeyboardKey.Two or KeyboardKey.Kp2 => Key.Digit2,
        KeyboardKey.Three or KeyboardKey.Kp3 => Key.Digit3,
        KeyboardKey.Four or KeyboardKey.Kp4 => Key.Digit4,
        KeyboardKey.Five or KeyboardKey.Kp5 => Key.Digit5,
        KeyboardKey.Tab => Key.Tab,
        KeyboardKey.M => Key.M,
        KeyboardKey.Space => Key.Space,
        KeyboardKey.F1 => Key.F1,
        KeyboardKey.Backspace => Key.Backspace,
        KeyboardKey.Enter or KeyboardKey.KpEnter => Key.Enter,
        _ => null,
    };

    public static Key? Translate(int character) => character == '?' ? Key.QuestionMark : null;

    public static void Deliver()
    {
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            // The window's own key, from the same queue: a press shorter than a frame is in it too.
            if ((KeyboardKey)code == KeyboardKey.F11)
                OptionsManager.ToggleFullScreen();
            else if (Translate((KeyboardKey)code) is { } key)
                Runtime.KeyDown(key);
        }
        for (int character = Raylib.GetCharPressed(); character != 0; character = Raylib.GetCharPressed())
        {
            Runtime.CharTyped(character);
            if (Translate(character) is { } key)
                Runtime.KeyDown(key);
        }
    }
}
