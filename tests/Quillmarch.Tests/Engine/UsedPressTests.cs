namespace Quillmarch.Tests.Engine;

/// <summary>A press that a Button takes is marked used and goes no further up the tree.</summary>
public class UsedPressTests : EngineTestBase
{
    /// <summary>Notes each press it gets and whether it came marked used.</summary>
    private sealed class PressNotes : Behaviour
    {
        public override void OnPointerDown(PointerEvent pointer) => Probe.Events.Add($"{name}.Down{(pointer.used ? " used" : "")}");
    }

    private static void Tap(float x, float y)
    {
        Runtime.PointerDown(x, y);
        Runtime.PointerUp(x, y);
    }

    /// <summary>An area that handles presses, with a control on it: a picture, with a label child on top.</summary>
    private static (SceneObject area, SceneObject control) AreaWithControl()
    {
        var area = Panel("Area", Canvas(), 0, 0, 800, 800);
        area.AddComponent<Image>();
        area.AddComponent<PressNotes>();
        var control = Panel("Control", area, 0, 0, 200, 100);
        control.AddComponent<Image>();
        Panel("Label", control, 0, 0, 150, 60).AddComponent<Image>();
        return (area, control);
    }

    public enum Control { Picture, Button, ButtonNotInteractable, ButtonSwitchedOff }

    [Theory]
    [InlineData(Control.Picture, "Area.Down", 0)]
    [InlineData(Control.Button, null, 1)]
    [InlineData(Control.ButtonNotInteractable, null, 0)] // a greyed-out button still is not the area
    [InlineData(Control.ButtonSwitchedOff, "Area.Down", 0)]
    public void A_press_on_a_button_is_not_also_a_press_on_the_area_under_it(Control kind, string? areaSees, int clicks)
    {
        var (_, control) = AreaWithControl();
        int clicked = 0;
        if (kind != Control.Picture)
        {
            var button = control.AddComponent<Button>();
            button.onClick.AddListener(() => clicked++);
            button.interactable = kind != Control.ButtonNotInteractable;
            button.enabled = kind != Control.ButtonSwitchedOff;
        }

        Tap(540, 960); // on the label, over the control, over the area

        Assert.Equal(areaSees is null ? [] : [areaSees], events);
        Assert.Equal(clicks, clicked);
    }

    [Fact]
    public void The_button_s_own_object_gets_the_press_marked_used_and_the_mark_does_not_outlive_it()
    {
        var (_, control) = AreaWithControl();
        control.AddComponent<Button>();
        control.AddComponent<PressNotes>();

        Tap(540, 960);        // on the button
        Tap(540 + 300, 960);  // on the bare area: a new press, not used

        Assert.Equal(["Control.Down used", "Area.Down"], events);
    }

    [Fact]
    public void A_handler_can_mark_the_press_it_gets_and_a_copy_of_the_event_sees_the_mark()
    {
        var (area, _) = AreaWithControl();
        var seen = new List<bool>();
        area.AddComponent<MarkingHandler>().seen = seen;

        Tap(540 + 300, 960);

        Assert.Equal([false, true, true], seen);
    }

    /// <summary>Uses the press it gets and notes the mark before, after, and on a copy made before.</summary>
    private sealed class MarkingHandler : Behaviour
    {
        public List<bool> seen = new();

        public override void OnPointerDown(PointerEvent pointer)
        {
            var copy = pointer;
            seen.Add(pointer.used);
            pointer.Use();
            seen.Add(pointer.used);
            seen.Add(copy.used);
        }
    }
}
