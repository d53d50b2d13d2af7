/*
 * Pins down when script callbacks run and in which order. Most tests attach a Probe, which appends
 * its callbacks to a shared list, then run frames by hand and compare the whole list, so an extra
 * or misplaced callback fails as surely as a missing one. Awake and OnEnable come as soon as an
 * active object gets its script, while Start, Update and LateUpdate wait for Runtime.Frame. Small
 * private scripts act from inside a callback to cover nested creation, destruction and exceptions.
 */
using Quillmarch.State;

namespace Quillmarch.Tests.Engine;


public class LifecycleTests : EngineTestBase
{
    [Fact]
    public void A_script_added_to_an_active_object_wakes_at_once_and_starts_before_its_first_update()
    {
        var obj = new SceneObject("A");
        obj.AddComponent<Probe>();
        Assert.Equal(["A.Awake", "A.OnEnable"], events);

        Runtime.Frame(0.016f);
        Runtime.Frame(0.016f);

        Assert.Equal(["A.Awake", "A.OnEnable", "A.Start", "A.Update", "A.LateUpdate", "A.Update", "A.LateUpdate"], events);
    }

    [Fact]
    public void Activation_changes_send_enable_and_disable_but_awake_and_start_only_once()
    {
        var parent = new SceneObject("P");
        var child = new SceneObject("C", parent);
        // The parent is switched off before the script is added, so Awake is held back until the
        // parent becomes active. The child's own flag stays true throughout; only its state in the
        // hierarchy changes.
        parent.SetActive(false);
        child.AddComponent<Probe>();
        Assert.Empty(events); // nothing wakes under an inactive parent
        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);

        parent.SetActive(true);
        Runtime.Frame(0.016f);
        parent.SetActive(false);
        parent.SetActive(true);
        Runtime.Frame(0.016f);

        Assert.Equal(
            ["C.Awake", "C.OnEnable", "C.Start", "C.Update", "C.LateUpdate", "C.OnDisable", "C.OnEnable", "C.Update", "C.LateUpdate"],
            events);
    }

    [Fact]
    public void A_disabled_script_wakes_but_neither_starts_nor_updates_until_enabled()
    {
        var obj = new SceneObject("A");
        obj.SetActive(false);
        var probe = obj.AddComponent<Probe>();
        // The script is disabled while its object is inactive. On an active object AddComponent
        // would already have sent OnEnable before this line could run.
        probe.enabled = false;
        obj.SetActive(true);
        Runtime.Frame(0.016f);
        Assert.Equal(["A.Awake"], events);

        probe.enabled = true;
        Runtime.Frame(0.016f);

        Assert.Equal(["A.Awake", "A.OnEnable", "A.Start", "A.Update", "A.LateUpdate"], events);
    }

    /// <summary>
    /// Copies the field during Awake, so the test can tell whether Awake ran before or after the
    /// builder assigned it.
    /// </summary>
    private sealed class NeedsField : Behaviour
    {
        public string? field;
        public string? seenInAwake;

        public override void Awake() => seenInAwake = field;
    }

    [Fact]
    public void A_template_instance_wakes_only_after_its_builder_has_set_it_up()
    {
        var template = new Template("T", () =>
        {
            var root = new SceneObject("Root");
            var script = root.AddComponent<NeedsField>();
            var child = new SceneObject("Child", root);
            child.AddComponent<Probe>();
            // Assigned as the builder's last step, after the child is complete, so an Awake sent
            // at any earlier point of the build would have seen null.
            script.field = "set by the builder";
            return root;
        });
        var holder = new SceneObject("Holder");

        var made = SceneObject.Instantiate(template, holder);

        Assert.Equal("set by the builder", made.GetComponent<NeedsField>()!.seenInAwake);
        Assert.Same(holder, made.parent);
        Assert.Equal(["Child.Awake", "Child.OnEnable"], events);
    }

    /// <summary>
    /// Instantiates a template from within Awake and marks the start and end of that call, so the
    /// log shows what wakes in between. The template is static because the script is created inside
    /// the scene builder, and it must be set before the scene loads.
    /// </summary>
    private sealed class InstantiatesInAwake : Behaviour
    {
        public static Template? template;

        public override void Awake()
        {
            Probe.Events.Add("Maker.Awake begins");
            SceneObject.Instantiate(template!);
            Probe.Events.Add("Maker.Awake ends");
        }
    }

    [Fact]
    public void An_awake_that_instantiates_a_template_does_not_wake_the_rest_of_its_scene_early()
    {
        InstantiatesInAwake.template = new Template("Made", () =>
        {
            var made = new SceneObject("Made");
            made.AddComponent<Probe>();
            return made;
        });
        SceneManager.Register("Nested", _ =>
        {
            new SceneObject("Maker").AddComponent<InstantiatesInAwake>();
            new SceneObject("Later").AddComponent<Probe>();
        });

        SceneManager.LoadScene("Nested");
        Runtime.Frame(0.016f);

        // The made object wakes inside Maker's Awake, while Later, which belongs to the scene,
        // waits until that Awake has ended. Take(6) leaves out the callbacks that the frame itself
        // adds afterwards.
        Assert.Equal(["Maker.Awake begins", "Made.Awake", "Made.OnEnable", "Maker.Awake ends", "Later.Awake", "Later.OnEnable"],
            events.Take(6));
    }

    private sealed class Spawner : Behaviour
    {
        public override void Update()
        {
            // The frame count is 1 during the first frame of a test, so this spawns a single
            // object and the second frame adds no other.
            if (Runtime.FrameCount == 1)
                new SceneObject("Spawned").AddComponent<Probe>();
        }
    }

    [Fact]
    public void A_script_made_during_an_update_starts_and_updates_from_the_next_frame()
    {
        new SceneObject("S").AddComponent<Spawner>();
        Runtime.Frame(0.016f);
        Assert.Equal(["Spawned.Awake", "Spawned.OnEnable"], events);

        Runtime.Frame(0.016f);

        Assert.Equal(["Spawned.Awake", "Spawned.OnEnable", "Spawned.Start", "Spawned.Update", "Spawned.LateUpdate"], events);
    }

    private sealed class ClockReader : Behaviour
    {
        public float seen;
        public override void Update() => seen = MyTime.deltaTime;
    }

    [Fact]
    public void The_game_clock_ticks_before_the_updates_of_the_frame()
    {
        var reader = new SceneObject("R").AddComponent<ClockReader>();
        // The total is read beforehand so that the test does not depend on the clock starting at
        // zero. The step of 0.25 is exact in binary, which allows a comparison without tolerance.
        float before = MyTime.cumulativeTime;

        Runtime.Frame(0.25f);

        Assert.Equal(0.25f, reader.seen);
        Assert.Equal(before + 0.25f, MyTime.cumulativeTime);
    }

    /// <summary>
    /// Destroys its own object in the middle of an update and logs the state in between: the object
    /// can no longer be found by name, yet its destroyed flag is still false.
    /// </summary>
    private sealed class SelfDestroyer : Probe
    {
        public override void Update()
        {
            base.Update();
            Destroy(gameObject);
            Note("StillHereAfterDestroy:" + (SceneManager.Find("A") == null ? "hidden" : "found") + ":" + gameObject.destroyed);
        }
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_after_late_update()
    {
        var obj = new SceneObject("A");
        obj.AddComponent<SelfDestroyer>();
        var child = new SceneObject("Kid", obj);
        child.AddComponent<Probe>();
        // Drops the Awake and OnEnable entries from the set-up, so the expected list starts with
        // the first frame.
        events.Clear();

        Runtime.Frame(0.016f);
        Runtime.Frame(0.016f);

        // Both objects still get their LateUpdate in the frame of the Destroy call, and the child
        // even gets its Update after it. Teardown then finishes the parent before the child. The
        // second frame adds nothing.
        Assert.Equal(
            ["A.Start", "Kid.Start", "A.Update", "A.StillHereAfterDestroy:hidden:False", "Kid.Update", "A.LateUpdate", "Kid.LateUpdate",
             "A.OnDisable", "A.OnDestroy", "Kid.OnDisable", "Kid.OnDestroy"],
            events);
        Assert.True(obj.destroyed);
        Assert.True(child.destroyed);
        Assert.Empty(SceneManager.activeScene.GetRootGameObjects());
    }

    [Fact]
    public void Destroying_a_component_removes_only_that_component()
    {
        var obj = new SceneObject("A");
        var probe = obj.AddComponent<Probe>();
        obj.AddComponent<Image>();

        SceneObject.Destroy(probe);
        Runtime.Frame(0.016f);

        Assert.Null(obj.GetComponent<Probe>());
        Assert.NotNull(obj.GetComponent<Image>());
        // Destroy was called before the frame, yet the probe still starts and updates once,
        // because the removal waits for the end of that frame.
        Assert.Equal(["A.Awake", "A.OnEnable", "A.Start", "A.Update", "A.LateUpdate", "A.OnDisable", "A.OnDestroy"], events);
    }

    [Fact]
    public void Pause_and_quit_reach_every_active_script()
    {
        new SceneObject("A").AddComponent<Probe>();
        var hidden = new SceneObject("B");
        hidden.AddComponent<Probe>();
        // B has already woken and been disabled by this point, so its silence below is due to
        // being inactive, not to never having started.
        hidden.SetActive(false);
        events.Clear();

        Runtime.ApplicationPause(true);
        Runtime.ApplicationPause(false);
        Runtime.ApplicationQuit();

        Assert.Equal(["A.Pause(True)", "A.Pause(False)", "A.Quit"], events);
    }

    private sealed class Thrower : Behaviour
    {
        public override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_failing_script_does_not_stop_the_frame_when_the_host_handles_errors()
    {
        var errors = new List<Exception>();
        Runtime.ExceptionHandler = errors.Add;
        // The thrower is created before the probe, so A's Update shows that the frame went on
        // after the exception.
        new SceneObject("T").AddComponent<Thrower>();
        new SceneObject("A").AddComponent<Probe>();

        Runtime.Frame(0.016f);

        Assert.Single(errors);
        Assert.Contains("A.Update", events);
    }

    [Fact]
    public void Without_an_error_handler_a_failing_script_propagates()
    {
        // Relies on no exception handler being set when the test begins; with one, the exception
        // would go to the handler and Frame would not throw.
        new SceneObject("T").AddComponent<Thrower>();
        Assert.Throws<InvalidOperationException>(() => Runtime.Frame(0.016f));
    }

    [Fact]
    public void An_object_cannot_be_put_under_its_own_descendant()
    {
        var a = new SceneObject("A");
        var b = new SceneObject("B", a);
        // B is already a child of A, so this would close a loop in the hierarchy. The call must
        // throw instead.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }
}
