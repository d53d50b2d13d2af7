namespace Quillmarch.Tests.Engine;

/// <summary>A key taps the object bound to it only where a tap would reach that object.</summary>
public class KeyRoutingTests : EngineTestBase
{
    private static (Button Button, List<string> Clicks) BoundButton(SceneObject parent, string name, float x, Key key)
    {
        var obj = Panel(name, parent, x, 0, 200, 100);
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        var clicks = new List<string>();
        button.onClick.AddListener(() => clicks.Add(name));
        var binding = obj.AddComponent<KeyBinding>();
        binding.keys = [key];
        return (button, clicks);
    }

    public enum Cover { Nothing, Picture, PictureNotATarget, Label, PictureThatPassesKeys }

    [Theory]
    [InlineData(Cover.Nothing, 1)]
    [InlineData(Cover.Picture, 0)] // the cover takes the tap, so it takes the key
    [InlineData(Cover.PictureNotATarget, 1)] // a tap goes through it, and so does the key
    [InlineData(Cover.Label, 1)] // a child of the button is the button
    [InlineData(Cover.PictureThatPassesKeys, 1)] // it takes taps but not keys: the key taps the button under it
    public void A_key_clicks_its_button_only_where_a_tap_would(Cover cover, int clicks)
    {
        var canvas = Canvas();
        var (button, clicked) = BoundButton(canvas, "Bound", 0, Key.Digit1);
        if (cover is Cover.Picture or Cover.PictureNotATarget or Cover.PictureThatPassesKeys)
        {
            var over = Panel("Cover", canvas, 0, 0, 1080, 1920);
            over.AddComponent<Image>().raycastTarget = cover != Cover.PictureNotATarget;
            over.AddComponent<Button>().onClick.AddListener(() => clicked.Add("Cover"));
            if (cover == Cover.PictureThatPassesKeys)
                over.AddComponent<KeysPassThrough>();
        }
        if (cover == Cover.Label)
            Panel("Label", button.gameObject, 0, 0, 200, 100).AddComponent<Image>();

        Runtime.KeyDown(Key.Digit1);
        Runtime.KeyDown(Key.Digit2); // not bound
        Runtime.KeyDown(Key.Digit1, repeat: true);

        Assert.Equal(clicks, clicked.Count);
        Assert.DoesNotContain("Cover", clicked);
    }

    [Fact]
    public void The_topmost_of_two_bound_objects_takes_the_key_and_an_action_runs_in_place_of_a_tap()
    {
        var low = Canvas("Low");
        var high = Canvas("High");
        high.AddComponent<Canvas>().sortingOrder = 10;
        var (_, lowClicks) = BoundButton(low, "Under", -300, Key.Escape);
        var (over, highClicks) = BoundButton(high, "Over", 300, Key.Escape);
        int ran = 0;
        over.GetComponent<KeyBinding>()!.onKey = () => ran++;

        Runtime.KeyDown(Key.Escape);
        Assert.Equal((0, 0, 1), (lowClicks.Count, highClicks.Count, ran));

        over.gameObject.SetActive(false);
        Runtime.KeyDown(Key.Escape);
        Assert.Equal((1, 0, 1), (lowClicks.Count, highClicks.Count, ran));
    }

    [Fact]
    public void A_key_while_the_pointer_is_held_leaves_that_press_alone()
    {
        var canvas = Canvas();
        var (button, clicked) = BoundButton(canvas, "Bound", 0, Key.Space);
        var at = EventSystem.ScreenPointOf(button.gameObject);
        Runtime.PointerDown(at.X, at.Y);
        Runtime.KeyDown(Key.Space);
        Assert.True(EventSystem.pointerHeld); // the press the mouse holds is still the mouse's
        Assert.Empty(clicked);
        Runtime.PointerUp(at.X, at.Y);
        Assert.Equal(["Bound"], clicked); // the pointer's own click, once
    }
}
