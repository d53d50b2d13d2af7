/*
 * Exercises ObjectPool through Take, Return, Reserve and AvailableCount: reuse of returned
 * instances, growth when none is free, double returns, foreign objects, scene changes and memory
 * use. Each test makes its own Template, whose factory bumps the built counter, so the count tells
 * a fresh instance from a reused one. Instances carry a Probe, whose calls show up in the
 * inherited events list, or a Quiet where allocated bytes are measured.
 */
namespace Quillmarch.Tests.Engine;


public class ObjectPoolTests : EngineTestBase
{
    /// <summary>
    /// Number of factory runs. xUnit creates a new test class instance per test, so it starts at
    /// zero each time.
    /// </summary>
    private int built;

    private Template CountingTemplate(bool quiet = false) => new("Effect", () =>
    {
        built++;
        var obj = new SceneObject("Effect");
        if (quiet)
            obj.AddComponent<Quiet>();
        else
            obj.AddComponent<Probe>();
        return obj;
    });

    /// <summary>
    /// Counts enables in a plain int, so that switching an instance on and off costs no memory of
    /// its own and the measured bytes belong to the pool.
    /// </summary>
    private sealed class Quiet : Behaviour
    {
        public int enables;
        public override void OnEnable() => enables++;
    }

    [Fact]
    public void A_returned_instance_is_reused_and_enabled_again_instead_of_building_a_new_one()
    {
        var template = CountingTemplate();
        var canvas = new SceneObject("GemCanvas");

        var first = ObjectPool.Take(template, canvas);
        ObjectPool.Return(first);
        Assert.False(first.activeSelf);
        Assert.Equal(1, ObjectPool.AvailableCount(template));
        var second = ObjectPool.Take(template, canvas);

        Assert.Same(first, second);
        Assert.Equal(1, built);
        Assert.True(second.activeSelf);
        Assert.Same(canvas, second.parent);
        // Awake appears once because the second Take only switches the same instance back on;
        // Take, Return, Take gives enable, disable, enable.
        Assert.Equal(["Effect.Awake", "Effect.OnEnable", "Effect.OnDisable", "Effect.OnEnable"], events);
    }

    [Fact]
    public void Taking_while_every_instance_is_out_builds_another()
    {
        var template = CountingTemplate();
        var a = ObjectPool.Take(template);
        var b = ObjectPool.Take(template);
        Assert.NotSame(a, b);
        Assert.Equal(2, built);
        Assert.True(ObjectPool.IsPooled(a));
    }

    [Fact]
    public void Returning_twice_keeps_one_copy_and_an_object_not_from_the_pool_is_destroyed()
    {
        var template = CountingTemplate();
        var pooled = ObjectPool.Take(template);
        var stranger = SceneObject.Instantiate(template);

        ObjectPool.Return(pooled);
        ObjectPool.Return(pooled);
        ObjectPool.Return(stranger);
        // A frame runs before the checks, so they also hold when a destroy is carried out at the
        // frame rather than at once.
        Runtime.Frame(0.016f);

        Assert.Equal(1, ObjectPool.AvailableCount(template));
        Assert.True(stranger.destroyed);
        Assert.Same(pooled, ObjectPool.Take(template));
        // The single free copy went out on the previous Take, so this one has to build. Had the
        // double Return stored it twice, the same object would come out again.
        Assert.NotSame(ObjectPool.Take(template), pooled);
    }

    [Fact]
    public void Instances_destroyed_with_their_scene_are_not_handed_out_again()
    {
        SceneManager.Register("Main", _ => { });
        var template = CountingTemplate();
        var old = ObjectPool.Take(template);
        ObjectPool.Return(old);

        // The free instance belongs to the scene being replaced, so the load destroys it while the
        // pool still knows it.
        SceneManager.LoadScene("Main");
        Runtime.Frame(0.016f);
        var fresh = ObjectPool.Take(template);

        Assert.True(old.destroyed);
        Assert.NotSame(old, fresh);
        Assert.False(fresh.destroyed);
    }

    [Fact]
    public void Reusing_pooled_instances_allocates_nothing()
    {
        var template = CountingTemplate(quiet: true);
        var parent = new SceneObject("Parent");
        // Warm-up: building the instance and other first-use costs fall before the measurement.
        for (int i = 0; i < 3; i++)
            ObjectPool.Return(ObjectPool.Take(template, parent));

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
            ObjectPool.Return(ObjectPool.Take(template, parent));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(1, built);
        // One enable per Take: 3 from the warm-up plus 1000 measured. A returned instance stays
        // under its parent, which is why child 0 is the pooled one.
        Assert.Equal(1003, parent.GetChild(0).GetComponent<Quiet>()!.enables);
    }

    [Fact]
    public void Reserved_instances_wait_free_and_a_busy_moment_takes_and_returns_them_without_allocating()
    {
        var template = CountingTemplate(quiet: true);
        var parent = new SceneObject("Parent");
        ObjectPool.Return(ObjectPool.Take(template, parent)); // one already free counts towards the reserve

        // The reserve is a total, not an addition: with one free, 39 more are built.
        ObjectPool.Reserve(template, 40, parent);

        Assert.Equal(40, built);
        Assert.Equal(40, ObjectPool.AvailableCount(template));
        // Allocated before the baseline is read, so the array itself is not counted.
        var taken = new SceneObject[40];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < taken.Length; i++)
            taken[i] = ObjectPool.Take(template, parent);
        foreach (var obj in taken)
            ObjectPool.Return(obj);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(40, built);
        Assert.Equal(40, taken.Distinct().Count());
        Assert.All(taken, o => Assert.False(o.activeSelf));
    }

    [Fact]
    public void Handing_back_more_instances_than_were_ever_free_at_once_allocates_nothing()
    {
        var template = CountingTemplate(quiet: true);
        var taken = new SceneObject[100];
        // All 100 are out at once and none was free before, so room for their return has to be
        // made by now; growing the store inside Return would show up as bytes.
        for (int i = 0; i < taken.Length; i++)
            taken[i] = ObjectPool.Take(template);

        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var obj in taken)
            ObjectPool.Return(obj);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(100, ObjectPool.AvailableCount(template));
    }
}
