/*
 * Checks small scene behaviours one at a time: scrolling textures, the frame time read-out, a pose
 * reset, a button that locks itself after use, and a spinner. Each test puts the component on a
 * bare object, lets the host run and compares the result with game time. Expected values are
 * scaled by the measured time where a frame more or less would matter. The scrolling test sets
 * Time.TimeScale to zero to tell game time from host time.
 */
using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Controls;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Timing;
using Grimvale.Engine.Ui;
using Grimvale.Game.Level;
using Grimvale.Game.Mission;

namespace Grimvale.Game.Tests.Mission;

public sealed class SceneryTests : GameTest
{
    /// <summary>
    /// Gives each surface a material of its own, so one scroll's offset cannot show up on another.
    /// </summary>
    private static MeshRenderer Surface(string name)
    {
        var go = new GameObject(name);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Material = new Material(name, Color.White);
        return renderer;
    }

    public static TheoryData<string, float, Vector2> Scrolls => new()
    {
        // Offsets after one second of game time at the default speeds.
        { nameof(WaterAnimation), 0.5f, new Vector2(0f, -0.5f) },
        { nameof(WaterAnimationXAxis), 0.5f, new Vector2(-0.5f, 0f) },
        { nameof(WaterAnimator), 0.5f, new Vector2(0f, 0.5f) },
        { nameof(Aniamtion), -0.5f, new Vector2(0f, -0.5f) },
        { nameof(AniamtionNew), -0.5f, new Vector2(-0.5f, 0f) },
        { nameof(ArrowMovement), 0.5f, new Vector2(0.5f, 0f) },
        { nameof(WaterMove), 0.9f, new Vector2(0.9f, -0.9f) },
        // A negative speed scrolls the other way.
        { nameof(ArrowMovement), -0.5f, new Vector2(-0.5f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Scrolls))]
    public void Texture_scrolls_follow_game_time_and_stand_still_while_the_game_is_frozen(string kind, float speed, Vector2 afterOneSecond)
    {
        var surface = Surface(kind);
        var material = surface.Material!;
        switch (kind)
        {
            case nameof(WaterAnimation): surface.GameObject.AddComponent<WaterAnimation>().scrollSpeed = speed; break;
            case nameof(WaterAnimationXAxis): surface.GameObject.AddComponent<WaterAnimationXAxis>().scrollSpeed = speed; break;
            case nameof(WaterAnimator): surface.GameObject.AddComponent<WaterAnimator>().scrollSpeed = speed; break;
            case nameof(Aniamtion): surface.GameObject.AddComponent<Aniamtion>().scrollSpeed = speed; break;
            case nameof(AniamtionNew): surface.GameObject.AddComponent<AniamtionNew>().scrollSpeed = speed; break;
            // ArrowMovement and WaterMove are handed the material to scroll, while the other kinds
            // are given only a speed.
            case nameof(ArrowMovement):
                var arrows = surface.GameObject.AddComponent<ArrowMovement>();
                arrows.scrollSpeed = speed;
                arrows.rend = material;
                break;
            case nameof(WaterMove):
                var move = surface.GameObject.AddComponent<WaterMove>();
                move.scrollSpeed = move.scrollSpeed2 = speed;
                move.material = material;
                break;
        }
        var start = Time.TimeSinceStart;
        Host.RunFor(1.0);
        var elapsed = (float)(Time.TimeSinceStart - start);
        Assert.InRange(elapsed, 0.95f, 1.05f);
        // The offset follows the whole game clock, not the time since the component was added.
        // With the clock at 5 s and one second elapsed, a rate of 0.5 gives an offset of 2.5.
        var expected = afterOneSecond * (float)(Time.TimeSinceStart / elapsed);
        Assert.Equal(expected.X, material.TextureOffset.X, 1);
        Assert.Equal(expected.Y, material.TextureOffset.Y, 1);

        // At time scale 0 the host still runs for a second but game time does not, so the offset
        // must be exactly the same.
        var frozen = material.TextureOffset;
        Time.TimeScale = 0f;
        Host.RunFor(1.0);
        Assert.Equal(frozen, material.TextureOffset);
    }

    [Fact]
    public void The_frame_time_read_out_settles_at_the_frame_time_and_says_infinity_while_frozen()
    {
        Host.FrameTime = 1.0 / 60.0;
        var display = new GameObject("FrameTime").AddComponent<FPSDisplay>();
        // Three seconds at 60 frames a second give about 180 frames for the reading to settle at
        // 1000 / 60 = 16.7 ms.
        Host.RunFor(3.0);
        Assert.Equal("16.7 ms (60 fps)", FPSDisplay.Reading(display.deltaTime, 1f));
        Assert.Equal("Infinity", FPSDisplay.Reading(display.deltaTime, 0f));
    }

    [Fact]
    public void A_pose_reset_puts_every_child_on_the_same_pose()
    {
        var target = new GameObject("Target").Transform;
        target.SetPositionAndRotation(new Vector3(3, 1, -2), Quaternion.CreateFromYawPitchRoll(0.7f, 0f, 0f));
        // The holder stays inactive until its target is set, so the reset does not start without
        // one.
        var holder = new GameObject("Holder", active: false);
        var a = new GameObject("A", holder.Transform).Transform;
        var b = new GameObject("B", holder.Transform).Transform;
        // Moves A off the origin, so the two children start from different places and must still
        // end on the same one.
        a.LocalPosition = new Vector3(10, 0, 0);
        holder.AddComponent<ResetPosition>().SetPositionTo = target;
        holder.SetActive(true);
        Host.Step();
        Assert.Equal(target.Position, a.Position);
        Assert.Equal(target.Position, b.Position);
        Assert.True(Quaternion.Dot(target.Rotation, b.Rotation) > 0.9999f);
    }

    /// <summary>
    /// Only the first career level hides the button: career level 2 shows it, and so does free mode
    /// at level 1.
    /// </summary>
    [Theory]
    [InlineData(PrefsManager.CareerMode, 1, false)]
    [InlineData(PrefsManager.CareerMode, 2, true)]
    [InlineData(PrefsManager.FreeMode, 1, true)]
    [InlineData(PrefsManager.FreeMode, 4, true)]
    public void The_locked_button_waits_out_the_first_career_level_and_a_press_locks_it_until_a_second_after_release(string mode, int level, bool shown)
    {
        PrefsManager.SetGameMode(mode);
        PrefsManager.SetCurrentLevel(level);
        var go = new GameObject("CameraButton");
        var pad = go.AddComponent<VirtualButton>();
        var delay = go.AddComponent<AttackDelay>();
        Host.Step();
        Assert.Equal(shown, go.ActiveSelf);
        // A hidden button has nothing further to check, so the first case ends here.
        if (!shown) return;

        // The handlers get no event data here, so they must work without reading it.
        delay.OnPointerDown(null!);
        Assert.False(pad.Enabled);
        // Two seconds is longer than the one-second delay, which proves that the delay counts from
        // the release and not from the press.
        Host.RunFor(2.0);
        Assert.False(pad.Enabled); // still held down
        delay.OnPointerUp(null!);
        Host.RunFor(0.9);
        Assert.False(pad.Enabled);
        // 0.9 + 0.2 = 1.1 s after the release, just past the one-second delay.
        Host.RunFor(0.2);
        Assert.True(pad.Enabled);
        Assert.False(delay.isAttacking);

        delay.ButtonClick();
        // The second click lands while the first is still pending; the pad must nevertheless be
        // enabled again 1.1 s later.
        delay.ButtonClick();
        Assert.True(delay.isAttacking);
        Host.RunFor(1.1);
        Assert.True(pad.Enabled);
    }

    [Fact]
    public void A_spinner_turns_a_hundred_degrees_a_second()
    {
        var spinner = new GameObject("Spinner").AddComponent<Rotate>();
        // One frame passes before the first angle is read, so the test compares two readings of a
        // spinner already running.
        Host.Step();
        var start = Time.TimeSinceStart;
        var from = spinner.angle.Y;
        Host.RunFor(1.0);
        Assert.Equal(100f * (float)(Time.TimeSinceStart - start), spinner.angle.Y - from, 1);
    }
}
