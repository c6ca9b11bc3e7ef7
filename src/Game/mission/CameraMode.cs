namespace Grimvale.Game.Mission;

/// <summary>The views of the chase camera, in the order the change key cycles them.</summary>
public enum CameraMode
{
    TPS = 0,
    FPS = 1,
    WHEEL = 2,
    FIXED = 3,
}
