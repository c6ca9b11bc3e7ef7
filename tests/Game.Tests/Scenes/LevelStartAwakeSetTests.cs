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

    [Theory]
    [MemberData(nameof(RoutedLevels))]
    public void After_the_first_step_only_the_levels_moving_bodies_are_awake(int level)
    {
        PrefsManager.SetGameMode(PrefsManager.CareerMode);
        PrefsManager.SetLevelMode(0);
        PrefsManager.SetCurrentLevel(level);
        GameScenes.RegisterAll();
        SceneManager.LoadScene(GamePlayScene.Name);
        Host.Step();

        var bodies = Physics.World.RigidBodies;
        var awakeStatics = bodies.Where(b => b.IsActive && b.MotionType == MotionType.Static && b != Physics.World.NullBody)
            .Select(b => b.Tag?.ToString()).ToList();
        var moving = bodies.Count(b => b.MotionType != MotionType.Static);
        Assert.True(bodies.Count > 100, $"level {level} built only {bodies.Count} bodies");
        Assert.True(awakeStatics.Count == 0, $"level {level}: {awakeStatics.Count} static bodies awake, e.g. {string.Join(", ", awakeStatics.Take(5))}");
        Assert.InRange(Physics.ActiveBodyCount, 1, moving + 1); // + the world's own null body
    }
}
