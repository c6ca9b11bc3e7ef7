using Grimvale.Engine.Core;
using Grimvale.Engine.Physics;
using Grimvale.Game.Content.Levels;
using Grimvale.Game.Content.Scenes;
using Grimvale.Game.Level;
using Jitter2.Dynamics;

namespace Grimvale.Game.Tests.Scenes;

/// <summary>
/// A level starts with only its moving bodies awake: the terrain, roads and props are static and must not sit in the
/// active set (hundreds of them awake made every level's first second of physics cost several milliseconds a step).
/// </summary>
public sealed class LevelStartAwakeSetTests : GameTest
{
    public static TheoryData<int> RoutedLevels() => new(LevelCatalogue.LevelsWithRoutes());

    private static void Choose(int level)
    {
        PrefsManager.SetGameMode(PrefsManager.CareerMode);
        PrefsManager.SetLevelMode(0);
        PrefsManager.SetCurrentLevel(level);
        GameScenes.RegisterAll();
    }

    [Theory]
    [MemberData(nameof(RoutedLevels))]
    public void After_the_first_step_only_the_levels_moving_bodies_are_awake(int level)
    {
        Choose(level);
        SceneManager.LoadScene(GamePlayScene.Name);
        Host.Step();
        AssertOnlyMovingBodiesAwake(level);
    }

    [Fact]
    public void A_level_loaded_behind_the_bar_wakes_on_the_ground_staged_for_it()
    {
        Choose(1);
        var load = SceneManager.LoadSceneAsync(GamePlayScene.Name);
        load.AllowSceneActivation = false;
        Host.Step(60);
        var staged = GroundBodies();
        Assert.True(staged.Count > 10, $"only {staged.Count} ground pieces staged under the bar");

        load.AllowSceneActivation = true;
        Host.Step();
        Assert.True(load.IsDone);
        // Claimed by the wake-up rather than built again (ground of objects that stay off, such as the free-mode dig
        // site, is dropped instead).
        var woken = GroundBodies();
        Assert.True(woken.Count > 10);
        Assert.Subset(staged, woken);
        AssertOnlyMovingBodiesAwake(1);

        var truck = LevelManger.instance!.selectPlayer!.Transform;
        var start = truck.Position;
        Host.RunFor(2);
        Assert.True(truck.Position.Y > start.Y - 1f, $"the truck sank from {start.Y:F2} to {truck.Position.Y:F2}");
        Assert.True(Physics.Raycast(truck.Position + new System.Numerics.Vector3(0, 20, 0), -System.Numerics.Vector3.UnitY, out _, 40f));
    }

    private static HashSet<RigidBody> GroundBodies() =>
        Physics.World.RigidBodies.Where(b => b.Tag is MeshCollider).ToHashSet<RigidBody>(ReferenceEqualityComparer.Instance);

    private static void AssertOnlyMovingBodiesAwake(int level)
    {
        var bodies = Physics.World.RigidBodies;
        var awakeStatics = bodies.Where(b => b.IsActive && b.MotionType == MotionType.Static && b != Physics.World.NullBody)
            .Select(b => b.Tag?.ToString()).ToList();
        var moving = bodies.Count(b => b.MotionType != MotionType.Static);
        Assert.True(bodies.Count > 100, $"level {level} built only {bodies.Count} bodies");
        Assert.True(awakeStatics.Count == 0, $"level {level}: {awakeStatics.Count} static bodies awake, e.g. {string.Join(", ", awakeStatics.Take(5))}");
        Assert.InRange(Physics.ActiveBodyCount, 1, moving + 1); // + the world's own null body
    }
}
