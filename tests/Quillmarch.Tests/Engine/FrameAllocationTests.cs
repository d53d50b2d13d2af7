/*
 * Measures the managed bytes that the engine allocates on the current thread while a scene runs,
 * and requires the count to be zero. Both tests build the same scene, run it first so that
 * one-time work is over, then read the thread's allocation counter before and after a loop. The
 * scene keeps changing during the measured frames: objects move and a pooled effect is taken and
 * returned, so the zero is not that of an idle scene.
 */
using System.Numerics;
using Quillmarch.State;

namespace Quillmarch.Tests.Engine;


public class FrameAllocationTests : EngineTestBase
{
    private sealed class Mover : Behaviour
    {
        private float t;

        public override void Update()
        {
            t += MyTime.deltaTime;
            transform.position = new Vector3(MathF.Sin(t), 5.85f, 0);
        }
    }

    /// <summary>
    /// Takes an instance from the pool and returns it within the same LateUpdate, so the pool is
    /// exercised in each frame without the number of live effects growing. The effect must be
    /// assigned before the first frame, as LateUpdate uses it without a null check.
    /// </summary>
    private sealed class Churner : Behaviour
    {
        public Template? effect;
        public override void LateUpdate() => ObjectPool.Return(ObjectPool.Take(effect!, gameObject));
    }

    private static void BuildBusyScene()
    {
        var hero = new SceneObject("Hero");
        hero.AddComponent<SpriteRenderer>().sprite = new Sprite("creatures_01", 0, 0, 16, 16);
        hero.AddComponent<Mover>();
        var canvas = Canvas();
        var list = Panel("List", canvas, 0, 0, 600, 800);
        list.AddComponent<ScrollView>();
        list.AddComponent<VerticalLayoutGroup>().spacing = 4;
        list.AddComponent<ContentSizeFitter>();
        for (int i = 0; i < 10; i++)
        {
            var row = Panel("Row" + i, list, 0, 0, 600, 80);
            row.AddComponent<Image>().type = ImageType.Sliced;
            row.AddComponent<Button>();
            row.AddComponent<Mover>();
            var label = Panel("Label", row, 0, 0, 500, 60);
            var text = label.AddComponent<Text>();
            text.text = "Row " + i;
            text.enableAutoSizing = true;
        }
        var effect = new Template("Effect", () =>
        {
            var obj = new SceneObject("Effect");
            obj.AddComponent<SpriteRenderer>().sprite = new Sprite("fx", 0, 0, 8, 8);
            return obj;
        });
        new SceneObject("Churner").AddComponent<Churner>().effect = effect;
    }

    [Fact]
    public void A_steady_frame_and_its_drawing_allocate_nothing()
    {
        BuildBusyScene();
        var renderer = new NullRenderer();
        for (int i = 0; i < 50; i++) // first calls do one-time work (static set-up, list growth)
        {
            Runtime.Frame(1f / 60);
            Runtime.Draw(renderer);
        }

        // The counter covers this thread alone, so tests that run on other threads do not disturb
        // it. Frames and drawing are measured apart, so a failure shows which of the two
        // allocates.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
            Runtime.Frame(1f / 60);
        long frameBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
            Runtime.Draw(renderer);
        long drawBytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, frameBytes);
        Assert.Equal(0, drawBytes);
    }

    [Fact]
    public void Pointer_events_over_a_steady_scene_allocate_nothing()
    {
        BuildBusyScene();
        // One frame and one complete press come before the measurement, so that first-use work
        // does not count.
        Runtime.Frame(1f / 60);
        Runtime.PointerDown(540, 960);
        Runtime.PointerUp(540, 960);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            Runtime.PointerDown(540, 960);
            Runtime.PointerMove(560, 900);
            Runtime.PointerUp(560, 900);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
