/*
 * Tracks live objects and turns activation, frame phases and destroy requests into lifecycle
 * callbacks. Activation runs Awake and OnEnable, adds behaviours to the update lists and queues
 * Start; the phase runners drain that queue before they walk their list. Destruction is two-step:
 * ScheduleDestroy marks and queues a target, and FlushDestroyQueue later runs OnDisable and
 * OnDestroy. The flags on Component (Awakened, EnabledCalled, StartPending, Started,
 * DestroyPending) are the shared state that keeps callbacks paired and unrepeated when user code
 * re-enters these methods. The collections have no locking, so calls must not overlap across
 * threads.
 */
using System.Reflection;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Timing;

namespace Grimvale.Engine.Core;

/// <summary>
/// The registry of live objects and the lifecycle scheduler: wake, enable, start, the update lists,
/// end-of-frame destruction. One per process; hosts reset it between runs.
/// </summary>
internal static class Runtime
{
    /// <summary>
    /// Kept in creation order, which decides which object the "first match" lookups return.
    /// </summary>
    private static readonly List<GameObject> Objects = [];
    private static readonly BehaviourList Updaters = new();
    private static readonly BehaviourList FixedUpdaters = new();
    private static readonly BehaviourList LateUpdaters = new();
    private static readonly List<Component> PendingStart = [];
    private static readonly List<object> DestroyQueue = [];
    /// <summary>
    /// Due is an absolute time on the Time.TimeSinceStart clock, not a remaining delay.
    /// </summary>
    private static readonly List<(double Due, object Target)> DelayedDestroys = [];
    /// <summary>
    /// Keyed by concrete type and method name, so the reflection in Overrides runs once per pair.
    /// Reset leaves it filled because the answers depend only on the type.
    /// </summary>
    private static readonly Dictionary<(Type, string), bool> OverrideCache = [];

    /// <summary>The scene whose builder is running right now; new objects belong to it.</summary>
    internal static Scene? BuildingScene;

    /// <summary>Where exceptions thrown by component callbacks go. The default logs them; the headless host collects them.</summary>
    internal static Action<Exception, string> ExceptionSink = (e, where) => Log.Error($"{where}: {e}");

    internal static Scene SceneForNewObjects() => BuildingScene ?? SceneManager.ActiveSceneOrDefault;

    internal static void Register(GameObject gameObject) => Objects.Add(gameObject);

    /// <summary>
    /// Only parentless objects are destroyed directly, since DestroyObjectNow recurses into
    /// children. The loop needs a copy because destruction removes entries from Objects.
    /// </summary>
    internal static void Reset()
    {
        // Destroy properly first, so components that publish themselves (singletons) let go in OnDestroy.
        foreach (var go in Objects.ToArray())
            if (!go.IsDestroyed && go.Transform.Parent == null) DestroyObjectNow(go);
        Objects.Clear();
        Updaters.Clear();
        FixedUpdaters.Clear();
        LateUpdaters.Clear();
        PendingStart.Clear();
        DestroyQueue.Clear();
        DelayedDestroys.Clear();
        BuildingScene = null;
    }

    // ---- activation ----

    /// <summary>Wakes and enables every component in the hierarchy that is now active. Safe to call twice.</summary>
    internal static void Activate(GameObject gameObject)
    {
        if (!gameObject.ActiveInHierarchy || gameObject.Scene.IsBuilding) return;
        // Awake or OnEnable may add components, which would break a live enumeration. Such
        // additions are not lost: AddComponent activates them itself.
        foreach (var component in gameObject.Components.ToArray())
        {
            // A callback of the previous component may have switched the object off or destroyed
            // it; the remaining components then stay asleep until the next activation.
            if (!gameObject.ActiveInHierarchy) return;
            ActivateComponent(component);
        }
        foreach (var child in gameObject.Transform.Children.ToArray())
            if (child.GameObject.ActiveSelf) Activate(child.GameObject);
    }

    /// <summary>
    /// Awake depends only on the object being active, so a switched-off component still gets it;
    /// OnEnable also needs SelfEnabled.
    /// </summary>
    internal static void ActivateComponent(Component component)
    {
        if (component.IsDestroyed || component.DestroyPending || component is Transform) return;
        var go = component.GameObject;
        if (!go.ActiveInHierarchy || go.Scene.IsBuilding) return;
        if (!component.Awakened)
        {
            // Set before the call, so an Awake that re-enters activation, or throws, does not run
            // a second time.
            component.Awakened = true;
            Call(component, component.Awake, "Awake");
        }
        // Tested after Awake because Awake may have disabled or destroyed the component, or
        // already caused it to be enabled.
        if (component.IsActiveAndEnabled && !component.EnabledCalled) EnableComponent(component);
    }

    private static void EnableComponent(Component component)
    {
        component.EnabledCalled = true;
        if (component is Behaviour behaviour)
        {
            // Only behaviours that override a phase method join its list, so empty base methods
            // cost nothing per frame. Joining comes before OnEnable, so a disable from inside
            // OnEnable finds the entries and removes them.
            if (Overrides(behaviour, nameof(Behaviour.Update))) Updaters.Add(behaviour);
            if (Overrides(behaviour, nameof(Behaviour.FixedUpdate))) FixedUpdaters.Add(behaviour);
            if (Overrides(behaviour, nameof(Behaviour.LateUpdate))) LateUpdaters.Add(behaviour);
        }
        Call(component, component.OnEnable, "OnEnable");
        // EnabledCalled is read again because OnEnable may have disabled the component.
        // StartPending stops a second queue entry when a component is switched off and on before
        // its Start ran.
        if (!component.Started && !component.StartPending && component.EnabledCalled)
        {
            component.StartPending = true;
            PendingStart.Add(component);
        }
    }

    /// <summary>
    /// EnabledCalled pairs the hooks: OnDisable runs only after a matching OnEnable. A waiting
    /// PendingStart entry stays and is skipped by RunPendingStarts if the component is still off.
    /// Routines are not stopped here; Deactivate does that.
    /// </summary>
    private static void DisableComponent(Component component)
    {
        if (!component.EnabledCalled) return;
        component.EnabledCalled = false;
        if (component is Behaviour behaviour)
        {
            Updaters.Remove(behaviour);
            FixedUpdaters.Remove(behaviour);
            LateUpdaters.Remove(behaviour);
        }
        Call(component, component.OnDisable, "OnDisable");
    }

    /// <summary>Disables every enabled component of a hierarchy that just became inactive; its routines stop.</summary>
    internal static void Deactivate(GameObject gameObject)
    {
        foreach (var component in gameObject.Components.ToArray())
        {
            if (component.EnabledCalled) DisableComponent(component);
            if (component is Behaviour behaviour) Routines.StopAll(behaviour);
        }
        // Children that were already inactive are visited too, but with EnabledCalled false they
        // get no second OnDisable.
        foreach (var child in gameObject.Transform.Children.ToArray())
            Deactivate(child.GameObject);
    }

    /// <summary>
    /// On an inactive object or in a scene being built nothing happens now; the later activation
    /// reads the enabled state through IsActiveAndEnabled.
    /// </summary>
    internal static void OnBehaviourEnabledChanged(Behaviour behaviour)
    {
        if (behaviour.DestroyPending) return;
        var go = behaviour.GameObject;
        if (!go.ActiveInHierarchy || go.Scene.IsBuilding) return;
        if (behaviour.Enabled) ActivateComponent(behaviour);
        else DisableComponent(behaviour);
    }

    // ---- per-frame phases ----

    /// <summary>Runs Start for every component enabled since the last call, in the order they were enabled.</summary>
    internal static void RunPendingStarts()
    {
        // Start may enable further components; they are started in the same pass.
        for (var i = 0; i < PendingStart.Count; i++)
        {
            var component = PendingStart[i];
            // Cleared even when the entry is skipped below, so enabling the component later can
            // queue its Start again.
            component.StartPending = false;
            if (component.Started || !component.IsActiveAndEnabled) continue;
            // Set before the call, so a Start that throws is reported once and not retried.
            component.Started = true;
            Call(component, component.Start, "Start");
        }
        PendingStart.Clear();
    }

    internal static void RunUpdate() => Run(Updaters, static b => b.Update(), "Update");
    internal static void RunFixedUpdate() => Run(FixedUpdaters, static b => b.FixedUpdate(), "FixedUpdate");
    internal static void RunLateUpdate() => Run(LateUpdaters, static b => b.LateUpdate(), "LateUpdate");

    private static void Run(BehaviourList list, Action<Behaviour> callback, string name)
    {
        // Guarantees that a behaviour enabled since the last phase gets Start before its first
        // callback here.
        RunPendingStarts();
        list.BeginIteration();
        // The count is fixed up front: with 3 entries, a behaviour added during the pass lands at
        // index 3 and first runs in the next pass.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = list[i];
            // A null is the hole left by a behaviour removed earlier in this pass.
            if (behaviour == null || !behaviour.Started || !behaviour.IsActiveAndEnabled) continue;
            // Caught per behaviour, so one failing callback does not keep the rest of the list
            // from running.
            try { callback(behaviour); }
            catch (Exception e) { ExceptionSink(e, $"{behaviour}.{name}"); }
        }
        list.EndIteration();
    }

    internal static void Call(Component component, Action callback, string name)
    {
        try { callback(); }
        catch (Exception e) { ExceptionSink(e, $"{component}.{name}"); }
    }

    private static bool Overrides(Behaviour behaviour, string method)
    {
        var type = behaviour.GetType();
        if (OverrideCache.TryGetValue((type, method), out var result)) return result;
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // The method's base definition must be Behaviour's own, which rules out a same-named
        // method declared with "new", and its most derived version must lie below Behaviour. If A
        // overrides Update and B derives from A without its own, B still counts, as its Update is
        // declared by A.
        result = info != null && info.GetBaseDefinition().DeclaringType == typeof(Behaviour) && info.DeclaringType != typeof(Behaviour);
        OverrideCache[(type, method)] = result;
        return result;
    }

    // ---- destruction ----

    internal static void ScheduleDestroy(object target, float delaySeconds)
    {
        if (delaySeconds > 0f)
        {
            // The target is not marked yet and runs normally until due: at time 10 with a delay of
            // 2, it is queued once the clock reaches 12.
            DelayedDestroys.Add((Time.TimeSinceStart + delaySeconds, target));
            return;
        }
        switch (target)
        {
            case Component component:
                if (component.DestroyPending) return;
                // The mark blocks duplicates and reactivation. EnabledCalled stays true, so the
                // flush still knows that OnDisable is owed.
                component.DestroyPending = true;
                StopCallbacks(component);
                break;
            case GameObject go:
                if (go.DestroyPending) return;
                // Only the object is marked; its components keep getting callbacks until
                // DestroyObjectNow runs.
                go.DestroyPending = true;
                break;
        }
        DestroyQueue.Add(target);
    }

    /// <summary>Delayed destroys whose time has come join this frame's destroy queue.</summary>
    internal static void RunDelayedDestroys()
    {
        // Walks backwards because RemoveAt shifts only entries already visited. Targets due in the
        // same pass are therefore queued last-added first.
        for (var i = DelayedDestroys.Count - 1; i >= 0; i--)
        {
            if (DelayedDestroys[i].Due > Time.TimeSinceStart + Time.Tolerance) continue;
            var target = DelayedDestroys[i].Target;
            DelayedDestroys.RemoveAt(i);
            ScheduleDestroy(target, 0f);
        }
    }

    internal static void FlushDestroyQueue()
    {
        // Destroying may queue more (OnDestroy destroying others); drain until empty.
        for (var i = 0; i < DestroyQueue.Count; i++)
        {
            switch (DestroyQueue[i])
            {
                case Component component: DestroyComponentNow(component); break;
                case GameObject go: DestroyObjectNow(go); break;
            }
        }
        DestroyQueue.Clear();
    }

    /// <summary>
    /// Leaves EnabledCalled alone, since both destroy paths read it afterwards to decide on
    /// OnDisable.
    /// </summary>
    private static void StopCallbacks(Component component)
    {
        if (component is not Behaviour behaviour) return;
        Updaters.Remove(behaviour);
        FixedUpdaters.Remove(behaviour);
        LateUpdaters.Remove(behaviour);
        TimedCalls.CancelAll(behaviour);
        Routines.StopAll(behaviour);
    }

    private static void DestroyComponentNow(Component component)
    {
        if (component.IsDestroyed) return;
        component.DestroyPending = true;
        StopCallbacks(component);
        if (component.EnabledCalled)
        {
            component.EnabledCalled = false;
            Call(component, component.OnDisable, "OnDisable");
        }
        // A component that never woke gets no OnDestroy. IsDestroyed is set only afterwards, so
        // GetComponent still finds the component during its own OnDestroy.
        if (component.Awakened) Call(component, component.OnDestroy, "OnDestroy");
        component.IsDestroyed = true;
        component.GameObject.RemoveComponentEntry(component);
    }

    /// <summary>Destroys an object and its descendants at once: OnDisable, then OnDestroy, children after their parent.</summary>
    internal static void DestroyObjectNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        go.DestroyPending = true;
        // Two passes, so every component here has had its OnDisable before the first OnDestroy
        // runs and may tear down what the others use.
        foreach (var component in go.Components.ToArray())
        {
            if (component is Transform) continue;
            component.DestroyPending = true;
            StopCallbacks(component);
            if (component.EnabledCalled)
            {
                component.EnabledCalled = false;
                Call(component, component.OnDisable, "OnDisable");
            }
        }
        foreach (var component in go.Components.ToArray())
        {
            if (component is Transform) continue;
            if (component.Awakened) Call(component, component.OnDestroy, "OnDestroy");
            component.IsDestroyed = true;
        }
        // Copied because each destroyed child detaches itself from this object, which is not yet
        // marked destroyed.
        foreach (var child in go.Transform.Children.ToArray()) DestroyObjectNow(child.GameObject);
        go.IsDestroyed = true;
        go.Transform.IsDestroyed = true;
        if (go.Transform.Parent is { } parent && !parent.GameObject.IsDestroyed)
            go.Transform.SetParent(null, keepWorldPose: false);
        // Must follow the detaching, because OnParentChanged makes a parentless object a root of
        // its scene.
        go.Scene.RemoveRoot(go);
        Objects.Remove(go);
    }

    // ---- lookups ----

    private static bool IsLive(GameObject go, bool includeInactive) =>
        !go.IsDestroyed && go.Scene.IsLoaded && (includeInactive || go.ActiveInHierarchy);

    /// <summary>
    /// Objects in a scene still being built are not found, because IsLive requires a loaded scene.
    /// </summary>
    internal static GameObject? FindWithTag(string tag)
    {
        foreach (var go in Objects)
            if (go.Tag == tag && IsLive(go, false)) return go;
        return null;
    }

    internal static List<GameObject> FindAllWithTag(string tag) =>
        Objects.Where(go => go.Tag == tag && IsLive(go, false)).ToList();

    internal static GameObject? FindByName(string name)
    {
        foreach (var go in Objects)
            if (go.Name == name && IsLive(go, false)) return go;
        return null;
    }

    /// <summary>
    /// Without includeInactive only the object's activity is checked, so a disabled component on an
    /// active object still matches.
    /// </summary>
    internal static T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var go in Objects)
        {
            if (!IsLive(go, includeInactive)) continue;
            var found = go.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    internal static List<T> FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var go in Objects)
            if (IsLive(go, includeInactive)) list.AddRange(go.GetComponents<T>());
        return list;
    }

    /// <summary>
    /// An update list that tolerates additions and removals while it is being iterated:
    /// removals leave a hole that is compacted after the pass; additions land past the pass's end.
    /// </summary>
    private sealed class BehaviourList
    {
        private readonly List<Behaviour?> _items = [];
        /// <summary>
        /// Maps each behaviour to its slot in _items, so Remove needs no search; the two must
        /// change together.
        /// </summary>
        private readonly Dictionary<Behaviour, int> _index = [];
        /// <summary>
        /// A counter rather than a flag, so nested passes compact only when the outermost one ends.
        /// </summary>
        private int _iterating;
        private bool _holes;

        public int Count => _items.Count;
        public Behaviour? this[int i] => _items[i];

        public void Add(Behaviour behaviour)
        {
            if (_index.ContainsKey(behaviour)) return;
            _index[behaviour] = _items.Count;
            _items.Add(behaviour);
        }

        public void Remove(Behaviour behaviour)
        {
            if (!_index.Remove(behaviour, out var i)) return;
            // Nulling the slot keeps later indices valid for a running pass: removing A from [A,
            // B, C] gives [null, B, C], and the loop neither skips nor repeats B.
            _items[i] = null;
            _holes = true;
            if (_iterating == 0) Compact();
        }

        public void BeginIteration() => _iterating++;

        public void EndIteration()
        {
            _iterating--;
            if (_iterating == 0 && _holes) Compact();
        }

        public void Clear()
        {
            _items.Clear();
            _index.Clear();
            _holes = false;
        }

        private void Compact()
        {
            // Keeps the remaining order but shifts positions, so the index is rebuilt: [null, B,
            // C] becomes B at 0 and C at 1.
            _items.RemoveAll(b => b == null);
            _index.Clear();
            for (var i = 0; i < _items.Count; i++) _index[_items[i]!] = i;
            _holes = false;
        }
    }
}
