using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Physics;

namespace Grimvale.Game.Mission;

/// <summary>On a sensor volume of the truck: a surface whose physics material is named with "Water" makes the splash show.</summary>
public sealed class CollideWithWater : Behaviour
{
    public const string WaterMaterial = "Water";

    protected override void OnTriggerEnter(Collider other)
    {
        var material = MaterialOf(other);
        if (material == null) return;
        Log.Info(material);
        if (IsWater(material)) Splash(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (MaterialOf(other) is { } material && IsWater(material)) Splash(false);
    }

    private static string? MaterialOf(Collider other) => other.GameObject.GetComponent<Collider>()?.MaterialName;

    private static bool IsWater(string material) => material.Contains(WaterMaterial, StringComparison.Ordinal);

    private void Splash(bool shown) => GetComponentInParent<VehicleProperties>()?.waterEffect?.SetActive(shown);
}
