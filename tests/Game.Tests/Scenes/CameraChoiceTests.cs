using Grimvale.Engine.Core;
using Grimvale.Engine.Input;
using Grimvale.Engine.Packages.Cameras;
using Grimvale.Engine.Rendering;
using Grimvale.Game.Content.Scenes;
using Grimvale.Game.Level;
using Grimvale.Game.Mission;

namespace Grimvale.Game.Tests.Scenes;

/// <summary>The gameplay rig and the four-view chase camera in a real level: which one is on screen, and who reads which key.</summary>
public sealed class CameraChoiceTests : GameTest
{
    private (CameraViewSwitch Views, GameObject Rig) Level()
    {
        PrefsManager.SetGameMode("free");
        GameScenes.RegisterAll();
        SceneManager.LoadScene(GamePlayScene.Name);
        Host.RunFor(1.0);
        var views = GameObject.FindObjectOfType<CameraViewSwitch>()!;
        return (views, LevelManger.instance!.cameraSettarget!);
    }

    private void Press(Key key)
    {
        Host.Input.Hold(Host.Now, Host.Now + 0.06, key);
        Host.RunFor(0.1);
    }

    private static void AssertOnScreen(bool chase, CameraViewSwitch views, GameObject rig)
    {
        Assert.Equal(chase, views.ChaseShowing);
        Assert.Equal(chase, views.chase!.cam?.Enabled == true && views.chase.GameObject.ActiveSelf);
        Assert.Equal(!chase, rig.GetComponent<Camera>()!.Enabled);
        Assert.Equal(!chase, rig.GetComponent<FollowCamera>()!.Enabled);
    }

    [Fact]
    public void C_brings_the_chase_camera_on_and_cycles_its_four_views_while_V_hands_back_to_the_rig()
    {
        var (views, rig) = Level();
        var follow = rig.GetComponent<FollowCamera>()!;
        AssertOnScreen(chase: false, views, rig);

        Press(Key.C);
        AssertOnScreen(chase: true, views, rig);
        Assert.Equal(CameraMode.TPS, views.chase!.cameraMode);

        var seen = new List<CameraMode>();
        for (var i = 0; i < 4; i++)
        {
            Press(Key.C);
            seen.Add(views.chase.cameraMode);
        }
        Assert.Equal([CameraMode.FPS, CameraMode.WHEEL, CameraMode.FIXED, CameraMode.TPS], seen);
        Assert.Equal(FollowCameraMode.SmoothFollow, follow.Mode);

        Press(Key.C);
        Press(Key.V);
        AssertOnScreen(chase: false, views, rig);
        Assert.Equal(FollowCameraMode.SmoothFollow, follow.Mode);

        // Back on the rig, V is its own change key; C returns to the chase view where it was left.
        Press(Key.V);
        Assert.Equal(FollowCameraMode.Orbit, follow.Mode);
        Press(Key.C);
        AssertOnScreen(chase: true, views, rig);
        Assert.Equal(CameraMode.FPS, views.chase.cameraMode);
    }

    [Fact]
    public void The_rig_takes_the_screen_back_while_a_zone_holds_it_off_or_its_orbit_circles_a_crash()
    {
        var (views, rig) = Level();
        Press(Key.C);
        Assert.True(views.ChaseShowing);

        rig.SetActive(false);
        Host.Step();
        Assert.False(views.ChaseShowing);
        Assert.False(views.chase!.GameObject.ActiveSelf);
        rig.SetActive(true);
        Host.Step();
        Assert.True(views.ChaseShowing);

        // A prop crash switches the follow camera off and the orbit on: the orbit must be seen and left alone.
        rig.GetComponent<FollowCamera>()!.Enabled = false;
        rig.GetComponent<OrbitCamera>()!.Enabled = true;
        Host.Step();
        Assert.False(views.ChaseShowing);
        Assert.True(rig.GetComponent<Camera>()!.Enabled);
        Assert.False(rig.GetComponent<FollowCamera>()!.Enabled);
    }
}
