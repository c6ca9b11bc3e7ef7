using Grimvale.Engine.Core;
using Grimvale.Engine.Physics;
using Grimvale.Game.Level;
using Time = Grimvale.Engine.Timing.Time;

namespace Grimvale.Game.Mission;

/// <summary>A photo spot: the truck passing it is caught in slow motion by a roadside camera, with a shutter flash.</summary>
public sealed class ScreenShotTaker : Behaviour
{
    public const float SlowMotion = 0.15f;

    public GameObject? camera;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!HoldToPark.IsTruck(other)) return;
        camera?.SetActive(true);
        Time.TimeScale = SlowMotion;
        UIManagerObject.instance?.PlayCameraShutter();
        Invoke(nameof(OffCameraShutter), 0.4f);
        GameObject.Destroy(GetComponent<BoxCollider>());
    }

    public void OffCameraShutter()
    {
        camera?.SetActive(false);
        Time.TimeScale = 1f;
    }
}
