using Quillmarch.Desktop;

namespace Quillmarch.Tests.Desktop;

public sealed class SettleWatchTests
{
    [Fact]
    public void A_value_is_handed_over_once_after_it_held_still_and_not_during_a_drag()
    {
        var watch = new SettleWatch<string>(1.0);
        var seen = new List<(double, string?)>();
        void At(double seconds, string value) => seen.Add((seconds, watch.Next(value, seconds)));

        At(0.0, "start");   // what the window opened at is already kept
        At(2.0, "start");
        At(2.5, "drag 1");
        At(3.0, "drag 2");
        At(3.5, "drag 3");  // still moving: nothing yet
        At(4.0, "drag 3");
        At(4.5, "drag 3");  // 1 s still: kept
        At(5.0, "drag 3");  // already kept
        At(9.0, "drag 3");
        At(9.5, "start");
        At(10.4, "start");
        At(10.5, "start");  // back where it began, still for 1 s: that is a change from what was kept

        Assert.Equal([(4.5, "drag 3"), (10.5, "start")], seen.Where(s => s.Item2 is not null));
    }
}
