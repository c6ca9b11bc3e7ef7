using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Grimvale.Engine.Core;

/// <summary>
/// Anything attached to a <see cref="GameObject"/>. Lifecycle hooks are virtual; the runtime calls them in the usual order:
/// Awake (once, when the object is first active), OnEnable, Start (before the first Update), Update / FixedUpdate / LateUpdate,
/// OnDisable, OnDestroy (at the end of the frame in which it was destroyed).
/// </summary>
public abstract class Component
{
    private GameObject? _gameObject;

    // The throw lives in its own method so this getter, read on every hierarchy walk, stays small enough to inline.
    public GameObject GameObject => _gameObject ?? ThrowNotAttached();
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>True once the component was destroyed or removed; every callback of it has stopped.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool Awakened;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool StartPending;
    internal bool DestroyPending;

    internal void Attach(GameObject gameObject) => _gameObject = gameObject;

    [DoesNotReturn, MethodImpl(MethodImplOptions.NoInlining)]
    private GameObject ThrowNotAttached() => throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    /// <summary>Whether the component counts as switched on by itself; only behaviours can be switched off.</summary>
    internal virtual bool SelfEnabled => true;

    /// <summary>On an active object, enabled, and not destroyed.</summary>
    public bool IsActiveAndEnabled => !IsDestroyed && !DestroyPending && _gameObject is { ActiveInHierarchy: true } && SelfEnabled;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public override string ToString() => _gameObject == null ? GetType().Name : $"{_gameObject.Name} ({GetType().Name})";
}
