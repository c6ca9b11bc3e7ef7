/*
 * Corrupts the position of the player's physics body in mid-level and checks that the game puts
 * the truck back without finishing the level or paying for it.
 */
using Grimvale.Engine.Core;
using Grimvale.Engine.Physics;
using Grimvale.Game.Content.Scenes;
using Grimvale.Game.Level;
using Jitter2.LinearMath;

namespace Grimvale.Game.Tests.Scenes;

public sealed class NonFiniteTruckTests : GameTest
{
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_truck_the_solver_threw_to_a_non_finite_place_is_put_back_and_completes_nothing(float bad)
    {
        PrefsManager.SetGameMode(PrefsManager.CareerMode);
        PrefsManager.SetCurrentLevel(1);
        PrefsManager.SetCoinsValue(50);
        GameScenes.RegisterAll();
        SceneManager.LoadScene(GamePlayScene.Name);
        // Lets the truck settle first, so the position recorded below is a fair place to expect it
        // back.
        Host.RunFor(8);
        var ui = UIManagerObject.instance!;
        var body = LevelManger.instance!.selectPlayer!.GetComponent<Rigidbody>()!;
        var before = body.Transform.Position;

        // Written to the solver's body, not the Transform, so the bad value arrives the way a
        // solver failure would deliver it.
        body.JitterBody!.Position = new JVector(bad, bad, bad);
        Host.RunFor(3);

        Assert.False(ui.levelCompleteMenu!.ActiveSelf, "a truck at no real place must not reach the finish");
        Assert.True(MathUtil.IsFinite(body.Transform.Position) && System.Numerics.Vector3.Distance(before, body.Transform.Position) < 2f,
            $"the truck should be back near {before}, is at {body.Transform.Position}");
        // Coins and level locking keep their starting 50 and 1, so no completion was rewarded.
        Assert.Equal(50, PrefsManager.GetCoinsValue());
        Assert.Equal(1, PrefsManager.GetLevelLocking());
    }
}
