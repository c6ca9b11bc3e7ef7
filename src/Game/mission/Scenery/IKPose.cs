using Grimvale.Engine.Animation;
using Grimvale.Engine.Core;

namespace Grimvale.Game.Mission;

/// <summary>Shared by the pose scripts: pins one limb fully onto a point's position and rotation.</summary>
internal static class IKPose
{
    public static void Hold(Animator animator, AvatarIKGoal goal, Transform? point)
    {
        if (point == null) return;
        animator.SetIKPositionWeight(goal, 1f);
        animator.SetIKRotationWeight(goal, 1f);
        animator.SetIKPosition(goal, point.Position);
        animator.SetIKRotation(goal, point.Rotation);
    }
}
