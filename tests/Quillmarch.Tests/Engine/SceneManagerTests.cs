/*
 * Covers scene loading and the lookups for objects and components. Register stores a builder under
 * a name, while LoadScene and LoadSceneAsync only ask for a load; a later Runtime.Frame removes
 * the old scene and runs the builder, so the loading tests run frames before they check the
 * outcome. Component calls are gathered in the inherited events list through Probe, and log lines
 * in log. The lookup tests build their objects straight into the current scene without loading
 * one.
 */
namespace Quillmarch.Tests.Engine;


public class SceneManagerTests : EngineTestBase
{
    /// <summary>
    /// Registers a builder that makes one root object with a Probe per name, in the given order.
    /// The builder runs during the load, so the objects do not exist when this returns.
    /// </summary>
    private static void RegisterScene(string name, params string[] objects)
    {
        SceneManager.Register(name, _ =>
        {
            foreach (var objectName in objects)
                new SceneObject(objectName).AddComponent<Probe>();
        });
    }

    [Fact]
    public void Loading_a_scene_replaces_the_current_one_at_the_start_of_the_next_frame_keeping_survivors()
    {
        RegisterScene("First", "Old");
        RegisterScene("Second", "New");
        SceneManager.LoadScene("First");
        Runtime.Frame(0.016f);
        var keeper = new SceneObject("Keeper");
        keeper.AddComponent<Probe>();
        var keptChild = new SceneObject("KeptChild", keeper);
        SceneManager.DontDestroyOnLoad(keptChild); // marks the whole tree
        // Drops what the first scene and Keeper recorded so far. Keeper.Start is still to come,
        // because no frame has run since the Probe was added.
        events.Clear();

        SceneManager.LoadScene("Second");
        Assert.NotNull(SceneManager.Find("Old")); // nothing happens until the next frame
        Runtime.Frame(0.016f);

        Assert.Equal("Second", SceneManager.activeScene.name);
        Assert.Null(SceneManager.Find("Old"));
        Assert.NotNull(SceneManager.Find("New"));
        Assert.Same(keeper, SceneManager.Find("Keeper"));
        Assert.False(keeper.destroyed);
        // The old scene is torn down completely before the new one is built; then Start, Update
        // and LateUpdate each run for all objects before the next phase begins. Keeper has neither
        // OnDisable nor a second Awake here, since a survivor is left alone by the load.
        Assert.Equal(
            ["Old.OnDisable", "Old.OnDestroy", "New.Awake", "New.OnEnable", "Keeper.Start", "New.Start",
             "Keeper.Update", "New.Update", "Keeper.LateUpdate", "New.LateUpdate"],
            events);
    }

    [Fact]
    public void An_async_load_finishes_on_a_later_frame_and_then_calls_back_once()
    {
        RegisterScene("Next", "N");
        int calls = 0;
        bool builtWhenCalled = false;

        // The callback looks the object up at the moment it is called, which proves that the scene
        // is built before the callback and not just by the end of the test.
        var operation = SceneManager.LoadSceneAsync("Next", () =>
        {
            calls++;
            builtWhenCalled = SceneManager.Find("N") != null;
        });
        Assert.False(operation.isDone);
        Assert.Equal(0, calls);

        // Two frames leave open which of them finishes the load, and the count below would show a
        // callback made on both.
        Runtime.Frame(0.016f);
        Runtime.Frame(0.016f);

        Assert.True(operation.isDone);
        Assert.Equal(1, calls);
        Assert.True(builtWhenCalled);
    }

    [Fact]
    public void Loading_an_unknown_scene_logs_a_line_and_changes_nothing()
    {
        var stays = new SceneObject("Stays");

        SceneManager.LoadScene("Nowhere");
        var operation = SceneManager.LoadSceneAsync("Nowhere");
        Runtime.Frame(0.016f);

        Assert.False(stays.destroyed);
        // An unknown name still yields an operation object rather than null, but it does not
        // become done.
        Assert.False(operation.isDone);
        // One line for each of the two refused calls, both quoting the name.
        Assert.Equal(2, log.Count(l => l.Contains("\"Nowhere\"")));
    }

    [Fact]
    public void A_load_asked_for_while_a_scene_is_being_built_runs_on_the_following_frame()
    {
        SceneManager.Register("Bounce", _ =>
        {
            new SceneObject("B");
            // This request is made while the load of "Bounce" is in progress. It must neither be
            // lost when that load ends nor start a second load inside it.
            SceneManager.LoadScene("Final");
        });
        RegisterScene("Final", "F");
        SceneManager.LoadScene("Bounce");

        Runtime.Frame(0.016f);
        // Had the inner request been served in the same frame, "Final" would be active already.
        Assert.Equal("Bounce", SceneManager.activeScene.name);
        Runtime.Frame(0.016f);

        Assert.Equal("Final", SceneManager.activeScene.name);
    }

    [Fact]
    public void Find_by_name_returns_the_first_active_object_in_tree_order_and_null_when_missing()
    {
        var first = new SceneObject("Root1");
        var hiddenTwin = new SceneObject("Gold", first);
        hiddenTwin.SetActive(false);
        var deep = new SceneObject("Mid", first);
        var gold = new SceneObject("Gold", deep);
        new SceneObject("Gold"); // a later root of the same name
        var survivor = new SceneObject("Survivor");
        SceneManager.DontDestroyOnLoad(survivor);

        // The search goes depth first: below Root1 it passes over the inactive twin, then reaches
        // the one under Mid before it comes to the later root of the same name.
        Assert.Same(gold, SceneManager.Find("Gold"));
        Assert.Same(survivor, SceneManager.Find("Survivor"));
        Assert.Null(SceneManager.Find("Missing"));
        Assert.Null(SceneManager.Find("gold")); // names match exactly
    }

    [Fact]
    public void Child_lookups_follow_paths_and_include_inactive_children()
    {
        var root = new SceneObject("Root");
        var a = new SceneObject("A", root);
        var b = new SceneObject("B", a);
        b.SetActive(false);
        var c = new SceneObject("C", b);

        // Find on an object follows a path one direct child at a time, whereas FindDeep looks for
        // a bare name at any depth. Both go through the inactive B to reach C, unlike
        // SceneManager.Find, which skips inactive objects.
        Assert.Same(a, root.Find("A"));
        Assert.Same(b, root.Find("A/B"));
        Assert.Same(c, root.Find("A/B/C"));
        Assert.Null(root.Find("B")); // not a direct child
        Assert.Null(root.Find("A/X"));
        Assert.Same(c, root.FindDeep("C"));
        Assert.Null(root.FindDeep("Nope"));
        Assert.Same(c.transform, root.transform.Find("A/B/C"));
    }

    [Fact]
    public void Finds_by_tag_and_type_see_only_active_objects()
    {
        var gem1 = new SceneObject("Gem1") { tag = "Gem" };
        var holder = new SceneObject("Holder");
        var gem2 = new SceneObject("Gem2", holder) { tag = "Gem" };
        var pooled = new SceneObject("Gem3") { tag = "Gem" };
        pooled.SetActive(false);
        var image1 = gem1.AddComponent<Image>();
        gem2.AddComponent<Image>();
        pooled.AddComponent<Image>();

        // The nested gem is found as well as the root one, in tree order; the inactive third is
        // left out.
        Assert.Equal([gem1, gem2], SceneManager.FindGameObjectsWithTag("Gem"));
        Assert.Empty(SceneManager.FindGameObjectsWithTag("FlyingCoin"));
        Assert.Equal(2, SceneManager.FindObjectsOfType<Image>().Count);
        Assert.Equal(3, SceneManager.FindObjectsOfType<Image>(includeInactive: true).Count);
        // With several matches the single lookup returns the first in tree order, and with none it
        // returns null, where the tag lookup gives an empty list.
        Assert.Same(image1, SceneManager.FindObjectOfType<Image>());
        Assert.Null(SceneManager.FindObjectOfType<Button>());
    }

    [Fact]
    public void Components_are_found_on_the_object_its_children_and_its_parents()
    {
        var root = SceneObject.UI("Root");
        var child = SceneObject.UI("Child", root);
        var text = child.AddComponent<Text>();
        var hiddenChild = SceneObject.UI("Hidden", root);
        hiddenChild.AddComponent<Text>();
        hiddenChild.SetActive(false);
        var group = root.AddComponent<CanvasGroup>();

        // Root has no Text of its own, so this has to go down into the children. The hidden
        // child's Text counts only with includeInactive.
        Assert.Same(text, root.GetComponentInChildren<Text>());
        Assert.Single(root.GetComponentsInChildren<Text>());
        Assert.Equal(2, root.GetComponentsInChildren<Text>(includeInactive: true).Count);
        // The group sits on root, so it is reached from the child by walking up.
        Assert.Same(group, child.GetComponentInParent<CanvasGroup>());
        // The rect transform is itself a component, so the typed lookup returns the very same
        // object.
        Assert.Same(child.rectTransform, child.GetComponent<RectTransform>());
        Assert.Null(child.GetComponent<Button>());
    }
}
