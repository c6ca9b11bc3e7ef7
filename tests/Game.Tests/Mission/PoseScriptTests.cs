/*
 * Checks that the pose scripts pull an animator's limbs onto target points, and what remains of
 * that pull once they are switched off. Build makes a figure whose limbs rest at known places,
 * with one target point for each limb, and AssertOn compares a limb with either its point or its
 * resting place. The tests wire a script by hand, set ikActive and step the host once, since the
 * pose is applied during a frame.
 */
using System.Numerics;
using Grimvale.Engine.Animation;
using Grimvale.Engine.Core;
using Grimvale.Game.Mission;

namespace Grimvale.Game.Tests.Mission;

/// <summary>The hand-and-foot pose scripts on a figure whose four limbs are bones of its animator.</summary>
public sealed class PoseScriptTests : GameTest
{
    /// <summary>
    /// Both dictionaries are keyed by goal: Limbs holds the bones the animator moves, Points the
    /// targets they should reach.
    /// </summary>
    private sealed record Figure(Animator Animator, Dictionary<AvatarIKGoal, Transform> Limbs, Dictionary<AvatarIKGoal, Transform> Points);

    /// <summary>
    /// The position in this array is also the limb's resting X, which Build sets and AssertOn looks
    /// up again, so both must use the same array.
    /// </summary>
    private static readonly AvatarIKGoal[] Goals = [AvatarIKGoal.LeftHand, AvatarIKGoal.RightHand, AvatarIKGoal.LeftFoot, AvatarIKGoal.RightFoot];

    private static Figure Build()
    {
        var body = new GameObject("Figure");
        var animator = body.AddComponent<Animator>();
        var limbs = new Dictionary<AvatarIKGoal, Transform>();
        var points = new Dictionary<AvatarIKGoal, Transform>();
        var bike = new GameObject("Bike").Transform;
        for (var i = 0; i < Goals.Length; i++)
        {
            var limb = new GameObject(Goals[i].ToString(), body.Transform).Transform;
            limb.LocalPosition = new Vector3(i, 0, 0);
            animator.SetIKBone(Goals[i], limb);
            limbs[Goals[i]] = limb;
            var point = new GameObject(Goals[i] + "Point", bike).Transform;
            // Each point lies 5 up and 2 forward of its limb's rest, so a held limb cannot pass
            // for a free one. The yaw grows by 0.5 rad per limb, so mixed-up points show as well.
            point.SetPositionAndRotation(new Vector3(i, 5, 2), Quaternion.CreateFromYawPitchRoll(0.5f * i, 0, 0));
            points[Goals[i]] = point;
        }
        return new Figure(animator, limbs, points);
    }

    private static void AssertOn(Figure f, AvatarIKGoal goal, bool held)
    {
        var limb = f.Limbs[goal];
        // The body stands at the origin, so the resting local position is also the world position.
        var expected = held ? f.Points[goal].Position : new Vector3(Array.IndexOf(Goals, goal), 0, 0);
        Assert.True(Vector3.Distance(expected, limb.Position) < 1e-3f, $"{goal} at {limb.Position}, expected {expected}");
        // A quaternion and its negative are the same rotation, hence the absolute value. Rotation
        // is compared only for held limbs.
        if (held) Assert.True(MathF.Abs(Quaternion.Dot(f.Points[goal].Rotation, limb.Rotation)) > 0.9999f);
    }

    [Fact]
    public void The_driver_script_holds_all_four_limbs_and_letting_go_frees_the_hands_only()
    {
        var f = Build();
        var script = f.Animator.GameObject.AddComponent<IKScriptDriver>();
        script.animator = f.Animator;
        script.leftPoint = f.Points[AvatarIKGoal.LeftHand];
        script.rightPoint = f.Points[AvatarIKGoal.RightHand];
        script.LeftFootPoint = f.Points[AvatarIKGoal.LeftFoot];
        script.ikActive = true;
        Host.Step();
        AssertOn(f, AvatarIKGoal.LeftHand, held: true);
        AssertOn(f, AvatarIKGoal.RightHand, held: true);
        AssertOn(f, AvatarIKGoal.LeftFoot, held: true);
        AssertOn(f, AvatarIKGoal.RightFoot, held: false); // no point: left alone

        script.ikActive = false;
        Host.Step();
        // Switching off lets the hands fall back to rest within one frame, while the left foot
        // keeps its hold and the look-at weight drops to zero.
        AssertOn(f, AvatarIKGoal.LeftHand, held: false);
        AssertOn(f, AvatarIKGoal.RightHand, held: false);
        AssertOn(f, AvatarIKGoal.LeftFoot, held: true);
        Assert.Equal(0f, f.Animator.LookAtWeight);
    }

    [Fact]
    public void The_driving_script_holds_all_four_and_keeps_the_last_weights_when_switched_off()
    {
        var f = Build();
        var script = f.Animator.GameObject.AddComponent<IKScriptDriving>();
        script.animator = f.Animator;
        script.leftPoint = f.Points[AvatarIKGoal.LeftHand];
        script.rightPoint = f.Points[AvatarIKGoal.RightHand];
        script.Lfoot = f.Points[AvatarIKGoal.LeftFoot];
        script.RFoot = f.Points[AvatarIKGoal.RightFoot];
        script.ikActive = true;
        Host.Step();
        foreach (var goal in Goals) AssertOn(f, goal, held: true);

        script.ikActive = false;
        Host.Step();
        // Unlike the driver script, this one leaves the weights at 1 when inactive, so the limbs
        // stay on their points.
        foreach (var goal in Goals) Assert.Equal(1f, f.Animator.GetIKPositionWeight(goal));
        foreach (var goal in Goals) AssertOn(f, goal, held: true);
    }

    [Fact]
    public void Without_an_animator_the_scripts_do_nothing()
    {
        var f = Build();
        var script = f.Animator.GameObject.AddComponent<IKScriptDriver>();
        // The script's animator field is left empty although an Animator sits on the same object,
        // so the script must neither throw nor move the hand.
        script.leftPoint = f.Points[AvatarIKGoal.LeftHand];
        script.ikActive = true;
        Host.Step();
        AssertOn(f, AvatarIKGoal.LeftHand, held: false);
    }
}
