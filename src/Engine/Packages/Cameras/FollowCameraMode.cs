namespace Grimvale.Engine.Packages.Cameras;

public enum FollowCameraMode
{
    /// <summary>The camera stays where it was.</summary>
    Fixed = 0,

    /// <summary>Chases the target from behind.</summary>
    SmoothFollow = 1,

    /// <summary>Circles the target; a pointer drag turns it.</summary>
    Orbit = 2,
}
