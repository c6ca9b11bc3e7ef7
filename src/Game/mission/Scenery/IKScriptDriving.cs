using Grimvale.Engine.Animation;
using Grimvale.Engine.Core;

namespace Grimvale.Game.Mission;

/// <summary>
/// Holds a seated driver's hands and feet on their four points while <see cref="ikActive"/> is set; cleared, the limbs
/// keep whatever weights they last had. All four points must be set.
/// </summary>
public sealed class IKScriptDriving : Behaviour, IAnimatorIK
{
    public Transform? leftPoint;
    public Transform? rightPoint;
    public Transform? Lfoot;
    public Transform? RFoot;
    public Animator? animator;
    public bool ikActive;

    public void OnAnimatorIK(int layerIndex)
    {
        if (animator == null || !ikActive) return;
        IKPose.Hold(animator, AvatarIKGoal.RightHand, rightPoint!);
        IKPose.Hold(animator, AvatarIKGoal.LeftHand, leftPoint!);
        IKPose.Hold(animator, AvatarIKGoal.LeftFoot, Lfoot!);
        IKPose.Hold(animator, AvatarIKGoal.RightFoot, RFoot!);
    }
}
