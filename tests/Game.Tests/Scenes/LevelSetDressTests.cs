/*
 * Loads level 3 once for each of the three level sets and checks the built scene against that
 * set's row of expected names. The set is chosen through stored preferences, so these are written
 * before the scenes are registered and loaded, and one host step runs before anything is looked
 * up.
 */
using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Ui;
using Grimvale.Game.Content.Scenes;
using Grimvale.Game.Level;

namespace Grimvale.Game.Tests.Scenes;

/// <summary>The three level sets dress the same map their own way, and the complete panel says which one was played.</summary>
public sealed class LevelSetDressTests : GameTest
{
    [Theory]
    [InlineData(0, "tree", null, "BASE SET - LEVEL 3")]
    [InlineData(1, "snowpine", "snowbank", "SNOW SET - LEVEL 3")]
    [InlineData(2, "cactus", "dune", "DESERT SET - LEVEL 3")]
    public void Each_set_has_its_own_growth_roadside_and_weather_and_names_itself_on_completion(int levelSet, string growth, string? roadside, string caption)
    {
        PrefsManager.SetGameMode(PrefsManager.CareerMode);
        PrefsManager.SetLevelMode(levelSet);
        PrefsManager.SetCurrentLevel(3);
        GameScenes.RegisterAll();
        SceneManager.LoadScene(GamePlayScene.Name);
        Host.Step();

        var scenery = GameObject.Find("Scenery")!.Transform;
        var kinds = Enumerable.Range(0, scenery.ChildCount).Select(i => scenery.GetChild(i).GameObject.Name).ToHashSet();
        // The base set has no roadside, so its null entry is dropped by OfType below and the
        // presence check covers only "tree".
        string?[] own = [growth, roadside];
        Assert.All(own.OfType<string>(), kind => Assert.Contains(kind, kinds));
        string[] distinctive = ["tree", "snowpine", "snowbank", "cactus", "dune"];
        // For set 1 this leaves tree, cactus and dune, none of which may appear under Scenery.
        Assert.DoesNotContain(distinctive.Where(k => !own.Contains(k)), kinds.Contains);

        var rig = LevelManger.instance!.cameraSettarget!.Transform;
        Assert.Equal("Rain", rig.GetChild(0).GameObject.Name);
        // Both sides are booleans, so a weather emitter is required for sets 1 and 2 and forbidden
        // for set 0.
        Assert.Equal(roadside != null, rig.Find("Weather")?.GameObject.GetComponent<ParticleEmitter>() != null);

        var panel = UIManagerObject.instance!.levelCompleteMenu!.Transform.Find("CardEdge")!.Find("Card")!;
        Assert.Equal(caption, panel.Find("SetName")!.GameObject.GetComponent<Text>()!.Content);
    }
}
