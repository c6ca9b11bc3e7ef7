using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Hosting;
using Grimvale.Engine.Timing;

namespace Grimvale.Engine.Core;

/// <summary>
/// The scene table and scene loading. Scenes are built by code: a builder either fills the scene in one call,
/// or is an iterator that yields its progress (0–1) between steps so a background load can spread over frames.
/// Loading a scene replaces every loaded scene except the persistent one that holds objects kept across loads.
/// </summary>
public static class SceneManager
{
    private sealed record Entry(string Name, int BuildIndex, Func<Scene, IEnumerable<float>> Builder);

    private static readonly List<Entry> Table = [];
    private static readonly List<Scene> Loaded = [];
    private static Scene? _persistent;
    private static Scene? _active;
    private static SceneLoadOperation? _pending;

    /// <summary>Raised after a scene was loaded and its objects woke.</summary>
    public static event Action<Scene>? SceneLoaded;

    public static Scene PersistentScene
    {
        get
        {
            if (_persistent == null)
            {
                _persistent = new Scene("DontDestroyOnLoad", -1) { IsLoaded = true };
                Loaded.Add(_persistent);
            }
            return _persistent;
        }
    }

    public static int SceneCountInBuildSettings => Table.Count;

    public static IReadOnlyList<string> SceneNames => Table.Select(e => e.Name).ToList();

    /// <summary>The running scene (the last one loaded).</summary>
    public static Scene ActiveScene => ActiveSceneOrDefault;

    internal static Scene ActiveSceneOrDefault
    {
        get
        {
            if (_active != null) return _active;
            _active = new Scene("Untitled", -1) { IsLoaded = true };
            Loaded.Add(_active);
            return _active;
        }
    }

    public static bool IsLoading => _pending != null;

    /// <summary>Work a waiting background load may spend per frame putting its static ground into the physics world.</summary>
    public const double StagingBudgetMilliseconds = 6.0;

    /// <summary>
    /// The scene loaded instead of one whose builder threw (the game's menu). A half-built scene is never switched on;
    /// when this is unset, or it is the scene that failed, the running scene stays.
    /// </summary>
    public static string? FallbackScene { get; set; }

    /// <summary>Registers a scene built in one call; build indices follow registration order.</summary>
    public static void Register(string name, Action<Scene> build) => Register(name, scene => BuildOnce(build, scene));

    private static IEnumerable<float> BuildOnce(Action<Scene> build, Scene scene)
    {
        build(scene);
        yield break;
    }

    /// <summary>Registers a scene whose builder yields its progress between steps.</summary>
    public static void Register(string name, Func<Scene, IEnumerable<float>> build)
    {
        if (Table.Any(e => e.Name == name)) throw new InvalidOperationException($"Scene '{name}' is registered twice.");
        Table.Add(new Entry(name, Table.Count, build));
    }

    public static bool Exists(string name) => Table.Any(e => e.Name == name);

    public static string NameOf(int buildIndex) =>
        buildIndex >= 0 && buildIndex < Table.Count ? Table[buildIndex].Name : throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"no scene at build index {buildIndex}");

    /// <summary>
    /// Loads a scene. Inside a frame the switch happens at the end of that frame; outside one (start-up, tests) at once.
    /// </summary>
    public static void LoadScene(string name)
    {
        var operation = Begin(Find(name));
        if (!GameLoop.InFrame) CompleteNow(operation);
    }

    public static void LoadScene(int buildIndex) => LoadScene(NameOf(buildIndex));

    /// <summary>Starts loading in the background: the builder advances one step per frame while the current scene runs.</summary>
    public static SceneLoadOperation LoadSceneAsync(string name) => Begin(Find(name), background: true);

    public static SceneLoadOperation LoadSceneAsync(int buildIndex) => LoadSceneAsync(NameOf(buildIndex));

    public static void ReloadActiveScene() => LoadScene(ActiveScene.Name);

    public static Scene? GetSceneByName(string name) => Loaded.FirstOrDefault(s => s.Name == name);

    /// <summary>Makes an empty loaded scene to build into directly (tests, tools).</summary>
    public static Scene CreateScene(string name)
    {
        UnloadAllButPersistent();
        var scene = new Scene(name, -1) { IsLoaded = true };
        Loaded.Add(scene);
        _active = scene;
        return scene;
    }

    private static Entry Find(string name) =>
        Table.FirstOrDefault(e => e.Name == name) ?? throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));

    private static SceneLoadOperation Begin(Entry entry, bool background = false)
    {
        if (_pending != null)
        {
            Log.Warning($"Scene '{entry.Name}' requested while '{_pending.SceneName}' is loading; the newer request wins.");
            _pending.Abandon();
        }
        var scene = new Scene(entry.Name, entry.BuildIndex) { IsBuilding = true };
        _pending = new SceneLoadOperation(entry.Name, scene, entry.Builder(scene).GetEnumerator(), background);
        return _pending;
    }

    /// <summary>Called by the loop at the end of every frame: advances a background load, or finishes a plain one.</summary>
    internal static void EndOfFrame()
    {
        var operation = _pending;
        if (operation == null) return;
        if (!operation.Background) { CompleteNow(operation); return; }
        // The frame that finishes the build does not also stage its ground: each waiting frame gets one slice of work.
        if (operation.BuilderDone) operation.StageGround(StagingBudgetMilliseconds);
        else operation.StepBuilder();
        if (operation.BuilderDone && operation.AllowSceneActivation) Activate(operation);
    }

    private static void CompleteNow(SceneLoadOperation operation)
    {
        while (!operation.BuilderDone) operation.StepBuilder();
        Activate(operation);
    }

    private static void Activate(SceneLoadOperation operation)
    {
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        if (_pending == operation) _pending = null;
        if (operation.Failed)
        {
            FallBackFrom(operation);
            return;
        }
        UnloadAllButPersistent();
        var scene = operation.Scene;
        scene.IsBuilding = false;
        scene.IsLoaded = true;
        Loaded.Add(scene);
        _active = scene;
        foreach (var root in scene.Roots.ToArray())
            if (root.ActiveSelf && !root.IsDestroyed) Runtime.Activate(root);
        // Ground staged for objects that did not wake would otherwise sit in the world unseen.
        Physics.Physics.Scene.DropStaged();
        operation.Complete();
        var activation = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Scene '{scene.Name}' built in {operation.BuildMilliseconds:F0} ms of work over {operation.BuildSteps} steps; waking its objects took {activation:F0} ms; staging its ground took {operation.StagingMilliseconds:F0} ms over {operation.StagingSteps} frames."));
        SceneLoaded?.Invoke(scene);
    }

    private static void FallBackFrom(SceneLoadOperation failed)
    {
        failed.Abandon();
        var fallback = FallbackScene;
        if (fallback == null || fallback == failed.SceneName || !Exists(fallback))
        {
            Log.Error($"Scene '{failed.SceneName}' could not be built; it was abandoned and the running scene stays.");
            return;
        }
        Log.Error($"Scene '{failed.SceneName}' could not be built; it was abandoned and '{fallback}' is loaded instead.");
        var operation = Begin(Find(fallback));
        if (!GameLoop.InFrame) CompleteNow(operation);
    }

    private static void UnloadAllButPersistent()
    {
        foreach (var scene in Loaded.ToArray())
        {
            if (scene == _persistent) continue;
            foreach (var root in scene.Roots.ToArray()) Runtime.DestroyObjectNow(root);
            scene.IsLoaded = false;
            Loaded.Remove(scene);
        }
        _active = null;
    }

    internal static void Reset()
    {
        Table.Clear();
        Loaded.Clear();
        _persistent = null;
        _active = null;
        _pending = null;
        SceneLoaded = null;
        FallbackScene = null;
    }
}

/// <summary>A scene load in progress. Progress stops at 0.9 while activation is held back.</summary>
public sealed class SceneLoadOperation : AsyncOperation
{
    private readonly IEnumerator<float> _builder;
    private bool _abandoned;
    private List<Physics.MeshCollider>? _toStage;
    private int _nextToStage;

    internal SceneLoadOperation(string sceneName, Scene scene, IEnumerator<float> builder, bool background)
    {
        SceneName = sceneName;
        Scene = scene;
        _builder = builder;
        Background = background;
    }

    public string SceneName { get; }
    internal Scene Scene { get; }
    internal bool Background { get; }
    internal bool BuilderDone { get; private set; }

    /// <summary>The builder threw: what it built is thrown away instead of switched on.</summary>
    internal bool Failed { get; private set; }

    /// <summary>When false, the load stops at 0.9 and the new scene waits to replace the current one.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Milliseconds the builder has run so far, summed over its steps.</summary>
    public double BuildMilliseconds { get; private set; }

    public int BuildSteps { get; private set; }

    internal void StepBuilder()
    {
        if (BuilderDone || _abandoned) return;
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        BuildSteps++;
        var previous = Runtime.BuildingScene;
        Runtime.BuildingScene = Scene;
        try
        {
            if (_builder.MoveNext()) Progress = Math.Clamp(_builder.Current, 0f, 1f) * 0.9f;
            else { BuilderDone = true; Progress = 0.9f; }
        }
        catch (Exception e)
        {
            Runtime.ExceptionSink(e, $"building scene '{SceneName}'");
            BuilderDone = true;
            Failed = true;
            Progress = 0.9f;
        }
        finally
        {
            Runtime.BuildingScene = previous;
            BuildMilliseconds += System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
    }

    internal void Abandon()
    {
        _abandoned = true;
        foreach (var root in Scene.Roots.ToArray()) Runtime.DestroyObjectNow(root);
        Physics.Physics.Scene.DropStaged();
    }

    /// <summary>Milliseconds spent putting the scene's static ground into the physics world before it woke.</summary>
    public double StagingMilliseconds { get; private set; }

    public int StagingSteps { get; private set; }

    /// <summary>
    /// While the finished scene waits for activation: stages its mesh colliders' bodies (see PhysicsScene.Stage),
    /// at least one and then as many as fit in the budget. What is left when the wait ends is built at wake-up as usual.
    /// </summary>
    internal void StageGround(double budgetMilliseconds)
    {
        if (_abandoned || Failed) return;
        _toStage ??= Scene.Roots.SelectMany(r => r.GetComponentsInChildren<Physics.MeshCollider>(includeInactive: true)).ToList();
        if (_nextToStage >= _toStage.Count) return;
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        StagingSteps++;
        do
        {
            Physics.Physics.Scene.Stage(_toStage[_nextToStage++]);
        } while (_nextToStage < _toStage.Count
                 && System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds < budgetMilliseconds);
        StagingMilliseconds += System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
