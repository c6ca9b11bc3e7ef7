namespace Grimvale.Engine.Animation;

/// <summary>A component on an animator's object that sets the limb goals in each pose pass.</summary>
public interface IAnimatorIK
{
    void OnAnimatorIK(int layerIndex);
}
