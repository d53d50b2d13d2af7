using Quillmarch.Desktop;
using Quillmarch.Engine;
using Raylib_cs;

namespace Quillmarch.Tests.Desktop;

public sealed class DesktopKeysTests
{
    [Theory]
    [InlineData(KeyboardKey.Escape, Key.Escape)]
    [InlineData(KeyboardKey.One, Key.Digit1)]
    [InlineData(KeyboardKey.Kp3, Key.Digit3)]
    [InlineData(KeyboardKey.Five, Key.Digit5)]
    [InlineData(KeyboardKey.Tab, Key.Tab)]
    [InlineData(KeyboardKey.M, Key.M)]
    [InlineData(KeyboardKey.Space, Key.Space)]
    [InlineData(KeyboardKey.F1, Key.F1)]
    [InlineData(KeyboardKey.Six, null)]
    [InlineData(KeyboardKey.Slash, null)] // "?" comes as a character, whatever key makes it
    [InlineData(KeyboardKey.Enter, Key.Enter)] // for a text field; no button is bound to it
    [InlineData(KeyboardKey.KpEnter, Key.Enter)]
    [InlineData(KeyboardKey.Backspace, Key.Backspace)]
    [InlineData(KeyboardKey.Delete, null)]
    public void Raylib_keys_become_the_games_keys(KeyboardKey code, Key? key) => Assert.Equal(key, DesktopKeys.Translate(code));

    [Theory]
    [InlineData('?', Key.QuestionMark)]
    [InlineData('/', null)]
    [InlineData('m', null)] // M is read as a key, so a typed m does not switch twice
    public void Only_a_question_mark_is_read_as_a_character(char character, Key? key) => Assert.Equal(key, DesktopKeys.Translate(character));
}
