/*
 * Checks the order in which the engine calls behaviours and how objects and scenes come and go.
 * Most tests attach a Recorder, which writes its id and the name of the called method to the
 * shared _log, then step the host and compare the log. Others use object lookups to see what a
 * scene load kept or dropped. Scenes are registered under a name with a builder, which is either a
 * plain action or an iterator that yields its progress.
 */
using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Hosting;

namespace Grimvale.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Each test case runs on a new instance of the class, so the log starts empty.
    /// </summary>
    private readonly List<string> _log = [];

    public void Dispose() => _host.Dispose();

    private sealed class Recorder : Behaviour
    {
        public List<string> Log = null!;
        public string Id = "";
        /// <summary>
        /// Runs inside Update, after the entry is logged, so a test can change the scene in the
        /// middle of a frame.
        /// </summary>
        public Action? OnUpdate;
        protected internal override void Awake() => Log.Add($"{Id}.Awake");
        protected internal override void OnEnable() => Log.Add($"{Id}.OnEnable");
        protected internal override void Start() => Log.Add($"{Id}.Start");
        protected internal override void Update() { Log.Add($"{Id}.Update"); OnUpdate?.Invoke(); }
        protected internal override void OnDisable() => Log.Add($"{Id}.OnDisable");
        protected internal override void OnDestroy() => Log.Add($"{Id}.OnDestroy");
        public void Ping() => Log.Add($"{Id}.Ping");
    }

    private Recorder Add(GameObject go, string id)
    {
        // Log and Id are set before the component is attached, because AddComponent can call Awake
        // at once and Awake writes to the log.
        var r = new Recorder { Log = _log, Id = id };
        go.AddComponent(r);
        return r;
    }

    [Fact]
    public void Objects_built_with_a_scene_wake_only_when_it_loads_and_start_before_their_first_update()
    {
        SceneManager.Register("Built", scene =>
        {
            var go = new GameObject("a");
            Add(go, "a");
            // This runs inside the builder: the object has its component, but nothing may wake
            // until the whole scene is built.
            Assert.Empty(_log);
        });
        SceneManager.LoadScene("Built");
        // Loading wakes and enables, while Start waits for the first frame and comes just before
        // Update there.
        Assert.Equal(["a.Awake", "a.OnEnable"], _log);
        _host.Step();
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update"], _log);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_enables_them_without_a_second_wake()
    {
        _host.CreateScene();
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.Transform);
        Add(child, "c");
        _host.Step();
        // Dropping the first Awake and Start leaves only what the switching causes, so a second
        // wake would show.
        _log.Clear();

        parent.SetActive(false);
        _host.Step();
        parent.SetActive(true);
        _host.Step();

        // The step taken while the parent was inactive adds no Update, and the single one comes
        // after OnEnable.
        Assert.Equal(["c.OnDisable", "c.OnEnable", "c.Update"], _log);
        // ActiveSelf holds the child's own flag, which the parent's state does not change.
        Assert.True(child.ActiveSelf);
    }

    [Fact]
    public void An_object_created_inactive_wakes_when_first_activated_and_starts_before_its_first_update()
    {
        _host.CreateScene();
        var go = new GameObject("late", active: false);
        var r = Add(go, "l");
        // With both the object and the behaviour off, the test can see which of the two each call
        // waits for.
        r.Enabled = false;
        _host.Step();
        Assert.Empty(_log);

        go.SetActive(true);
        // Awake needs only an active object, even if the behaviour is disabled. OnEnable and Start
        // wait for both.
        Assert.Equal(["l.Awake"], _log);
        r.Enabled = true;
        _host.Step();
        Assert.Equal(["l.Awake", "l.OnEnable", "l.Start", "l.Update"], _log);
    }

    [Fact]
    public void A_component_added_during_update_starts_before_it_first_updates()
    {
        _host.CreateScene();
        var go = new GameObject("spawner");
        var spawner = Add(go, "s");
        // Clearing the hook keeps the second frame from adding another component.
        spawner.OnUpdate = () => { Add(go, "n"); spawner.OnUpdate = null; };
        _host.Step(2);
        var n = _log.Where(l => l.StartsWith("n.")).ToList();
        // Two frames give one Update: a component added in the first frame updates from the second
        // on.
        Assert.Equal(["n.Awake", "n.OnEnable", "n.Start", "n.Update"], n);
    }

    [Fact]
    public void Destroy_happens_at_the_end_of_the_frame_and_a_removed_behaviours_timed_call_never_fires()
    {
        _host.CreateScene();
        var go = new GameObject("x");
        var r = Add(go, "r");
        _host.Step();
        // The call is due in 0.1 s and the run lasts 0.5 s, so it would fire if removal did not
        // cancel it.
        r.Invoke(nameof(Recorder.Ping), 0.1f);
        GameObject.Destroy(r);
        // Destroy only marks the behaviour; it stays valid until the end of the frame.
        Assert.False(r.IsDestroyed);
        _host.RunFor(0.5);
        Assert.True(r.IsDestroyed);
        Assert.DoesNotContain("r.Ping", _log);
        // The first four entries are Awake, OnEnable, Start and Update from the step above. No
        // further Update follows, so a behaviour marked for removal no longer runs, even in the
        // frame that removes it.
        Assert.Equal(["r.OnDisable", "r.OnDestroy"], _log.Skip(4));
        Assert.Null(go.GetComponent<Recorder>());
    }

    [Fact]
    public void Destroying_an_object_destroys_its_children_and_lookups_stop_finding_them()
    {
        _host.CreateScene();
        var parent = new GameObject("p") { Tag = "Player" };
        var child = new GameObject("c", parent.Transform);
        Add(child, "c");
        _host.Step();
        Assert.Same(parent, GameObject.FindWithTag("Player"));
        GameObject.Destroy(parent);
        _host.Step();
        Assert.True(child.IsDestroyed);
        Assert.Null(GameObject.FindWithTag("Player"));
        // The Recorder sits on the child, so this shows that the child is gone from the lookups
        // and not just its parent.
        Assert.Null(GameObject.FindObjectOfType<Recorder>());
        Assert.Contains("c.OnDestroy", _log);
    }

    [Fact]
    public void Scene_load_replaces_the_scene_but_keeps_objects_marked_to_survive()
    {
        SceneManager.Register("One", _ => { new GameObject("keep").AddComponent(new Recorder { Log = _log, Id = "k" }); new GameObject("drop"); });
        SceneManager.Register("Two", _ => new GameObject("two"));
        SceneManager.LoadScene("One");
        // This must come after the object exists and before the next load, which would otherwise
        // destroy it.
        GameObject.DontDestroyOnLoad(GameObject.Find("keep")!);
        var loaded = new List<string>();
        // The handler is added after "One" has loaded, so only "Two" is heard.
        SceneManager.SceneLoaded += s => loaded.Add(s.Name);

        // Scenes can also be loaded by index, counted from 0 in the order of registration, so 1 is
        // "Two".
        SceneManager.LoadScene(1);
        Assert.NotNull(GameObject.Find("keep"));
        Assert.Null(GameObject.Find("drop"));
        Assert.NotNull(GameObject.Find("two"));
        Assert.Equal("Two", SceneManager.ActiveScene.Name);
        Assert.Equal(["Two"], loaded);
        Assert.DoesNotContain("k.OnDestroy", _log);
    }

    [Fact]
    public void A_background_load_reports_progress_and_switches_only_when_allowed()
    {
        SceneManager.Register("Old", _ => new GameObject("old"));
        SceneManager.Register("Big", Steps);
        SceneManager.LoadScene("Old");

        var op = SceneManager.LoadSceneAsync("Big");
        // Holding the switch back from the start leaves the old scene running, however far the
        // building gets.
        op.AllowSceneActivation = false;
        _host.Step(10);
        // While held, progress stops at 0.9 although the builder's last value is 1; the rest comes
        // with the switch.
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        Assert.NotNull(GameObject.Find("old"));
        // Objects of the waiting scene must not be found until it takes over.
        Assert.Null(GameObject.Find("big-3"));

        op.AllowSceneActivation = true;
        // One step is enough to switch once it is allowed, since ten frames were ample for the
        // four building steps.
        _host.Step();
        Assert.True(op.IsDone);
        Assert.Null(GameObject.Find("old"));
        Assert.NotNull(GameObject.Find("big-3"));

        static IEnumerable<float> Steps(Scene scene)
        {
            for (var i = 0; i < 4; i++)
            {
                new GameObject($"big-{i}");
                yield return (i + 1) / 4f;
            }
        }
    }

    [Fact]
    public void Transform_world_pose_follows_the_parent()
    {
        _host.CreateScene();
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.Transform);
        child.Transform.LocalPosition = new System.Numerics.Vector3(0, 0, 2);
        parent.Transform.Position = new System.Numerics.Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new System.Numerics.Vector3(0, 90, 0);

        // A turn of 90 degrees about Y points the parent's Z axis along X, so the child's offset
        // of 2 along Z becomes 10 + 2 = 12 on X.
        Assert.Equal(12f, child.Transform.Position.X, 3);
        Assert.Equal(0f, child.Transform.Position.Z, 3);
        Assert.Equal(1f, child.Transform.Forward.X, 3);

        // Detaching keeps the place in the world: the local values are recomputed to hold x = 12
        // and the 90 degrees.
        child.Transform.SetParent(null);
        Assert.Equal(12f, child.Transform.Position.X, 3);
        Assert.Equal(90f, child.Transform.EulerAngles.Y, 2);
    }

    [Theory]
    [InlineData(false, "Menu")]
    [InlineData(true, "Menu")]
    [InlineData(false, null)]      // no fallback: the running scene stays
    [InlineData(true, "Broken")]   // the fallback itself fails: no endless retry
    public void A_scene_whose_builder_throws_is_never_switched_on_and_the_fallback_loads_instead(bool background, string? fallback)
    {
        SceneManager.Register("Running", _ => new GameObject("running"));
        SceneManager.Register("Menu", _ => new GameObject("menu"));
        SceneManager.Register("Broken", Broken);
        SceneManager.FallbackScene = fallback;
        SceneManager.LoadScene("Running");
        using var log = new LogCapture();
        // The sink puts the place of the exception in the same log as the recorders, where the
        // test looks for it below.
        Runtime.ExceptionSink = (_, where) => _log.Add($"thrown while {where}");

        if (background) SceneManager.LoadSceneAsync("Broken");
        else SceneManager.LoadScene("Broken");
        // The background load is built during frames, so it needs these steps to reach the
        // exception; the direct load has already failed by now.
        _host.Step(5);

        // Only a fallback that can be built replaces the scene. With none, or with "Broken"
        // itself, "Running" stays.
        var expected = fallback == "Menu" ? "Menu" : "Running";
        Assert.Equal(expected, SceneManager.ActiveScene.Name);
        Assert.NotNull(GameObject.Find(expected == "Menu" ? "menu" : "running"));
        Assert.Null(GameObject.Find("half"));
        // The object was made before the exception, yet it must neither be found nor have woken.
        Assert.DoesNotContain("half.Awake", _log);
        Assert.Contains("thrown while building scene 'Broken'", _log);
        // Exactly one such line also shows that a failing fallback is not tried again.
        var line = Assert.Single(log.Lines, l => l.Message.Contains("could not be built"));
        Assert.Contains(expected == "Menu" ? "'Menu' is loaded instead" : "the running scene stays", line.Message);
        Assert.False(SceneManager.IsLoading);

        // An iterator's body runs only as it is stepped through, so the exception comes after one
        // object and one progress value, with the scene half built.
        IEnumerable<float> Broken(Scene scene)
        {
            Add(new GameObject("half"), "half");
            yield return 0.5f;
            throw new InvalidDataException("the level file has a mistake");
        }
    }
}
