using System.Numerics;
using Raylib_cs;

namespace Quillmarch.Desktop;

/// <summary>The mouse handed to the game in canvas units, through the window's letterbox.</summary>
public sealed class DesktopPointer
{
    private Vector2 _lastMouse = new(float.NaN, float.NaN);

    /// <summary>Every press and release since the last frame, each where it happened, then the pointer where it is
    /// and the wheel there: a click shorter than a frame is a down and an up in this one.</summary>
    public void Deliver(Letterbox box, IEnumerable<ButtonEvent> buttons)
    {
        foreach (var button in buttons)
        {
            var canvas = MoveTo(box, button.Position);
            if (button.Down)
                Runtime.PointerDown(canvas.X, canvas.Y);
            else
                Runtime.PointerUp(canvas.X, canvas.Y);
        }
        DeliverWheel(MoveTo(box, Raylib.GetMousePosition()));
    }

    /// <summary>The wheel scrolls the scroll view under the pointer; a turn towards the user moves down the rows.</summary>
    private static void DeliverWheel(Vector2 canvas)
    {
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0)
            Runtime.PointerScroll(canvas.X, canvas.Y, wheel);
    }

    private Vector2 MoveTo(Letterbox box, Vector2 mouse)
    {
        var canvas = box.PointerToCanvas(mouse);
        if (mouse != _lastMouse)
        {
            _lastMouse = mouse;
            Runtime.PointerMove(canvas.X, canvas.Y);
        }
        return canvas;
    }
}
