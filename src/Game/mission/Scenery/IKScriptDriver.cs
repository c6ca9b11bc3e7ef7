using Grimvale.Engine.Animation;
using Grimvale.Engine.Core;

namespace Grimvale.Game.Mission;

/// <summary>
/// Keeps a rider's hands on the bars and feet on the pegs while <see cref="ikActive"/> is set; cleared, the limbs go
/// back to their own pose. Points left empty leave that limb alone.
/// </summary>
public sealed class IKScriptDriver : Behaviour, IAnimatorIK
{
    public Transform? leftPoint;
    public Transform? rightPoint;
    public Transform? LeftFootPoint;
    public Transform? RightFootPoint;
    public Animator? animator;
    public bool ikActive;

    public void OnAnimatorIK(int layerIndex)
    {
        if (animator == null) return;
        if (!ikActive)
        {
            foreach (var hand in (ReadOnlySpan<AvatarIKGoal>)[AvatarIKGoal.RightHand, AvatarIKGoal.LeftHand])
            {
                animator.SetIKPositionWeight(hand, 0f);
                animator.SetIKRotationWeight(hand, 0f);
            }
            animator.SetLookAtWeight(0f);
            return;
        }
        IKPose.Hold(animator, AvatarIKGoal.RightHand, rightPoint);
        IKPose.Hold(animator, AvatarIKGoal.LeftHand, leftPoint);
        IKPose.Hold(animator, AvatarIKGoal.LeftFoot, LeftFootPoint);
        IKPose.Hold(animator, AvatarIKGoal.RightFoot, RightFootPoint);
    }
}
