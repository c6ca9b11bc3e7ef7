using System.Numerics;
using Jitter2;
using Jitter2.Collision;

namespace Grimvale.Engine.Physics;

/// <summary>
/// The physics world: gravity, which layers collide, ray casts and overlaps, and the fixed step the game loop runs.
/// Queries see bodies where the last step left them (and colliders added since).
/// </summary>
public static class Physics
{
    /// <summary>A layer mask with every layer in it.</summary>
    public const int AllLayers = ~0;

    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    internal static PhysicsScene Scene { get; private set; } = CreateScene();

    /// <summary>The Jitter world underneath, for packages (such as vehicles) that cast and push on it directly.</summary>
    public static World World => Scene.World;

    public static Vector3 Gravity
    {
        get => Scene.World.Gravity.ToNumerics();
        set => Scene.World.Gravity = value.ToJitter();
    }

    // ---- layers ----

    /// <summary>Stops (or restarts) contacts and trigger reports between two layers, from the next step.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        Scene.Layers.SetIgnore(layerA, layerB, ignore);
    }

    public static bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        return !Scene.Layers.Collides(layerA, layerB);
    }

    // ---- queries ----

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/> on the masked layers.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool includeTriggers = false) =>
        Scene.Queries.Raycast(origin, direction, out hit, maxDistance, layerMask, includeTriggers);

    /// <summary>Every collider along the ray, nearest first, one hit per collider.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool includeTriggers = false)
    {
        Scene.Queries.CollectHits(origin, direction, maxDistance, layerMask, includeTriggers);
        return Scene.Queries.Hits.ToArray();
    }

    /// <summary>Like <see cref="RaycastAll"/> into a caller's array; returns how many of the nearest hits were written.</summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool includeTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        var hits = Scene.Queries.Hits;
        var count = Math.Min(results.Length, Scene.Queries.CollectHits(origin, direction, maxDistance, layerMask, includeTriggers));
        hits.CopyTo(0, results, 0, count);
        return count;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders touching the sphere; returns their number.</summary>
    public static int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results, bool includeTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        return Scene.Queries.OverlapSphere(center, radius, layerMask, results, includeTriggers);
    }

    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, bool includeTriggers = false)
    {
        var results = new List<Collider>();
        Scene.Queries.OverlapSphere(center, radius, layerMask, results, includeTriggers);
        return results.ToArray();
    }

    /// <summary>The collider behind a proxy of <see cref="World"/>'s tree (from a direct Jitter query), or null.</summary>
    public static Collider? GetCollider(IDynamicTreeProxy proxy) => ColliderShapes.ColliderOf(proxy);

    // ---- stepping and statistics ----

    /// <summary>
    /// One fixed step: bodies moved by code are teleported, forces applied, the world steps, poses go back to the
    /// transforms, then collision and trigger callbacks run. The game loop calls this after every FixedUpdate.
    /// </summary>
    public static void Step(float dt)
    {
        if (!(dt > 0f) || !float.IsFinite(dt)) throw new ArgumentOutOfRangeException(nameof(dt), dt, "a physics step must be a positive time");
        Scene.Step(dt);
    }

    /// <summary>Drops the whole world and every setting back to defaults (between runs and tests).</summary>
    public static void Reset()
    {
        Scene.Dispose();
        Scene = CreateScene();
    }

    /// <summary>Seconds the last <see cref="Step"/> took, callbacks included.</summary>
    public static double LastStepSeconds => Scene.LastStepSeconds;

    /// <summary>Seconds the physics engine itself spent in the last step.</summary>
    public static double LastSimulationSeconds => Scene.LastSimulationSeconds;

    /// <summary>Bodies in the world, static ones included.</summary>
    public static int BodyCount => Scene.BodyCount;

    /// <summary>Bodies awake (not sleeping) in the world.</summary>
    public static int ActiveBodyCount => Scene.ActiveBodyCount;

    private static PhysicsScene CreateScene()
    {
        var scene = new PhysicsScene();
        scene.World.Gravity = DefaultGravity.ToJitter();
        return scene;
    }

    private static void CheckLayer(int layer, string name)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(name, layer, "layer must be 0 to 31");
    }
}
