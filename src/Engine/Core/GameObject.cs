namespace Grimvale.Engine.Core;

/// <summary>
/// A node of a scene: a name, a tag, a layer, an activation flag, a <see cref="Transform"/> and a list of components.
/// Objects created while a scene is being built wake when the build finishes; otherwise they wake as soon as they are active.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private int _layer;

    public GameObject(string name = "GameObject", Transform? parent = null, bool active = true)
    {
        Name = name;
        _activeSelf = active;
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        Scene = Runtime.SceneForNewObjects();
        Scene.AddRoot(this);
        Runtime.Register(this);
        if (parent != null) Transform.SetParent(parent, keepWorldPose: false);
        if (ActiveInHierarchy && !Scene.IsBuilding) Runtime.Activate(this);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public Scene Scene { get; internal set; }

    /// <summary>Physics layer 0–31; colliders and queries filter with masks of these.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "layer must be 0 to 31");
            _layer = value;
        }
    }

    /// <summary>Marks geometry that never moves, so the renderer may merge it with its neighbours.</summary>
    public bool IsStatic { get; set; }

    public bool IsDestroyed { get; internal set; }
    internal bool DestroyPending;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.GameObject._activeSelf || t.GameObject.IsDestroyed) return false;
            return true;
        }
    }

    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        var was = ActiveInHierarchy;
        _activeSelf = value;
        OnHierarchyActivationMayHaveChanged(was);
    }

    internal void OnHierarchyActivationMayHaveChanged(bool wasActiveInHierarchy)
    {
        if (Scene.IsBuilding) return;
        var now = ActiveInHierarchy;
        if (now == wasActiveInHierarchy) return;
        if (now) Runtime.Activate(this);
        else Runtime.Deactivate(this);
    }

    internal void OnParentChanged()
    {
        var root = Transform.Parent?.GameObject;
        if (root == null)
        {
            if (!Scene.Roots.Contains(this)) Scene.AddRoot(this);
        }
        else
        {
            Scene.RemoveRoot(this);
            if (root.Scene != Scene) MoveToScene(root.Scene);
        }
    }

    internal void MoveToScene(Scene scene)
    {
        if (Transform.Parent == null) { Scene.RemoveRoot(this); scene.AddRoot(this); }
        Scene = scene;
        foreach (var child in Transform.Children) child.GameObject.MoveToScene(scene);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches an already constructed component (for components that take constructor arguments).</summary>
    public Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' was destroyed.");
        if (component is Transform) throw new InvalidOperationException("An object has exactly one transform.");
        component.Attach(this);
        _components.Add(component);
        if (ActiveInHierarchy && !Scene.IsBuilding) Runtime.ActivateComponent(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T match && !c.IsDestroyed) return match;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T match && !c.IsDestroyed) list.Add(match);
        return list;
    }

    /// <summary>The first component of the type on this object or the nearest parent.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            var found = t.GameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The first component of the type on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components)
            if (c is T match && !c.IsDestroyed) list.Add(match);
        foreach (var child in Transform.Children) child.GameObject.CollectInChildren(list, includeInactive);
    }

    internal void RemoveComponentEntry(Component component) => _components.Remove(component);

    // ---- scene-wide lookups and object lifetime ----

    /// <summary>The first active object with the tag in the loaded scenes, or null.</summary>
    public static GameObject? FindWithTag(string tag) => Runtime.FindWithTag(tag);

    public static List<GameObject> FindGameObjectsWithTag(string tag) => Runtime.FindAllWithTag(tag);

    /// <summary>The first active object with the name in the loaded scenes, or null.</summary>
    public static GameObject? Find(string name) => Runtime.FindByName(name);

    /// <summary>The first component of the type on an active object in the loaded scenes, or null.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => Runtime.FindObjectOfType<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class => Runtime.FindObjectsOfType<T>(includeInactive);

    /// <summary>Destroys the object and its children at the end of the frame (or after <paramref name="delaySeconds"/> of game time).</summary>
    public static void Destroy(GameObject? gameObject, float delaySeconds = 0f)
    {
        if (gameObject == null || gameObject.IsDestroyed) return;
        Runtime.ScheduleDestroy(gameObject, delaySeconds);
    }

    /// <summary>Removes a component: its callbacks, timed calls and routines stop at once; OnDisable and OnDestroy run at the end of the frame.</summary>
    public static void Destroy(Component? component, float delaySeconds = 0f)
    {
        if (component == null || component.IsDestroyed) return;
        if (component is Transform) throw new InvalidOperationException("A transform cannot be removed; destroy its object instead.");
        Runtime.ScheduleDestroy(component, delaySeconds);
    }

    /// <summary>Keeps the object (a root) alive across scene loads by moving it to the persistent scene.</summary>
    public static void DontDestroyOnLoad(GameObject gameObject)
    {
        var root = gameObject.Transform.Root.GameObject;
        root.MoveToScene(SceneManager.PersistentScene);
    }

    public override string ToString() => Name;
}
