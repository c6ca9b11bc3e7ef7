using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Vehicles;
using Grimvale.Game.Level;

namespace Grimvale.Game.Mission;

/// <summary>When switched on, releases the pedals and centres the steering of the player's truck.</summary>
public sealed class ResetControl : Behaviour
{
    public VehicleInput? inp;

    protected override void OnEnable()
    {
        if (LevelManger.instance != null && inp == null) inp = LevelManger.instance.selectPlayer?.GetComponent<VehicleInput>();
        if (inp == null) return;
        inp.Throttle = 0f;
        inp.Brake = 0f;
        inp.Steer = 0f;
    }
}
