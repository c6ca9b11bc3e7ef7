/*
 * Scales lengths between the design resolution and the current screen, each axis on its own, and
 * sets the active or enabled state of many objects at once.
 */
using Grimvale.Engine.Core;
using Grimvale.Engine.Physics;

namespace Grimvale.Game.Services;

/// <summary>Conversions between the 1280×720 design resolution and the screen, and switches over groups of objects.</summary>
public static class AppController_Kest
{
    public const float DesignWidth = 1280f;
    public const float DesignHeight = 720f;

    private static float ScreenWidth => Engine.Input.Input.ScreenSize.X;
    private static float ScreenHeight => Engine.Input.Input.ScreenSize.Y;

    /// <summary>
    /// On a screen 1920 wide, 640 becomes 50 percent and then 960; getRWidth turns 960 back into
    /// 640.
    /// </summary>
    public static float getMWidth(float w) => w * 100f / DesignWidth / 100f * ScreenWidth;
    public static float getMHeight(float h) => h * 100f / DesignHeight / 100f * ScreenHeight;
    public static float getRWidth(float w) => w * 100f / ScreenWidth / 100f * DesignWidth;
    public static float getRHeight(float h) => h * 100f / ScreenHeight / 100f * DesignHeight;

    /// <summary>
    /// The flag is the new state, so true switches the objects on despite the name. Null entries
    /// are skipped.
    /// </summary>
    public static void ButtonsOff(IEnumerable<GameObject?> objects, bool flag)
    {
        foreach (var go in objects) go?.SetActive(flag);
    }

    public static void CollidersOff(IEnumerable<GameObject?> objects, bool flag)
    {
        foreach (var go in objects)
            if (go?.GetComponent<Collider>() is { } collider) collider.Enabled = flag;
    }
}
