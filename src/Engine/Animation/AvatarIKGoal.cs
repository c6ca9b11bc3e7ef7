namespace Grimvale.Engine.Animation;

/// <summary>The limbs an animator's pose pass can pull to a goal.</summary>
public enum AvatarIKGoal
{
    LeftFoot,
    RightFoot,
    LeftHand,
    RightHand,
}
