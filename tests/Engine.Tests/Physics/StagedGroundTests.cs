using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Hosting;
using Grimvale.Engine.Physics;
using static Grimvale.Engine.Tests.Physics.PhysicsFixture;
using PhysicsWorld = Grimvale.Engine.Physics.Physics;

namespace Grimvale.Engine.Tests.Physics;

/// <summary>
/// A background load puts its triangle ground into the physics world while it waits for activation, unseen by the
/// running scene; the wake-up claims those bodies, and whatever nobody claims (an abandoned load, a moved or
/// never-woken object) leaves the world.
/// </summary>
public sealed class StagedGroundTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private MeshCollider? _ground;
    private MeshCollider? _spare;

    public void Dispose() => _host.Dispose();

    private IEnumerable<float> Level(Scene scene)
    {
        // Built inside a parent that starts inactive and is switched on at wake-up, as the game's map is.
        var environment = new GameObject("Environment", active: false);
        _ground = GroundMesh(cells: 10);
        _ground.Transform.SetParent(environment.Transform);
        new GameObject("Waker").AddComponent(new Waker { Target = environment });
        yield return 0.5f;
        _spare = GroundMesh(cells: 4, name: "Never woken");
        _spare.Transform.Position = new Vector3(30f, 0f, 0f);
        _spare.GameObject.SetActive(false);
        yield return 1f;
    }

    private sealed class Waker : Behaviour
    {
        public GameObject Target = null!;
        protected internal override void Awake() => Target.SetActive(true);
    }

    private SceneLoadOperation StartWaitingLoad()
    {
        SceneManager.Register("Running", _ => Box("Falling crate", new Vector3(3f, 2f, 0f), Vector3.One, mass: 10f));
        SceneManager.Register("Level", Level);
        SceneManager.LoadScene("Running");
        var load = SceneManager.LoadSceneAsync("Level");
        load.AllowSceneActivation = false;
        _host.Step(60);
        return load;
    }

    private static bool GroundBelow(float x) => PhysicsWorld.Raycast(new Vector3(x, 5f, 0.3f), -Vector3.UnitY, out _, 10f);

    [Fact]
    public void Waiting_ground_is_in_the_world_but_unseen_and_the_wake_up_claims_it()
    {
        var load = StartWaitingLoad();
        var staged = _ground!.StagedBody;

        Assert.Equal(2, PhysicsWorld.Scene.StagedCount);
        Assert.False(GroundBelow(0f));
        Assert.True(GameObject.Find("Falling crate")!.Transform.Position.Y < -0.5f, "the running scene's crate fell through ground not yet loaded");

        load.AllowSceneActivation = true;
        _host.Step();

        Assert.True(load.IsDone);
        Assert.NotNull(staged);
        Assert.Same(staged, _ground.StaticBody);
        Assert.Equal(0, PhysicsWorld.Scene.StagedCount);
        Assert.Null(_spare!.StaticBody);
        Assert.Equal(2, PhysicsWorld.BodyCount); // the ground and the world's null body
        Assert.True(GroundBelow(0f));
        Assert.False(GroundBelow(30f));

        var crate = Box("Crate", new Vector3(0.2f, 2f, 0.2f), Vector3.One, mass: 10f);
        _host.RunFor(2);
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void Ground_moved_after_staging_is_built_again_where_it_now_stands()
    {
        var load = StartWaitingLoad();
        var staged = _ground!.StagedBody;
        _ground.Transform.Position = new Vector3(-20f, 0f, 0f);

        load.AllowSceneActivation = true;
        _host.Step();

        Assert.NotNull(staged);
        Assert.NotSame(staged, _ground.StaticBody);
        Assert.True(GroundBelow(-20f));
        Assert.False(GroundBelow(0f));
        Assert.Equal(2, PhysicsWorld.BodyCount);
    }

    [Fact]
    public void An_abandoned_load_takes_its_staged_ground_out_of_the_world()
    {
        StartWaitingLoad();
        Assert.Equal(2, PhysicsWorld.Scene.StagedCount);

        SceneManager.LoadScene("Running");
        _host.Step();

        Assert.Equal(0, PhysicsWorld.Scene.StagedCount);
        Assert.Equal(2, PhysicsWorld.BodyCount); // the new crate and the world's null body
        Assert.False(GroundBelow(0f));
    }
}
