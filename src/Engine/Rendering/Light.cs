using System.Numerics;
using Grimvale.Engine.Core;

namespace Grimvale.Engine.Rendering;

/// <summary>A directional light (the sun): it shines along its object's forward axis from infinitely far away.</summary>
public sealed class Light : Behaviour
{
    private static readonly List<Light> ActiveLights = [];

    /// <summary>Enabled lights on active objects, in the order they were enabled.</summary>
    public static IReadOnlyList<Light> Active => ActiveLights;

    /// <summary>The brightest enabled light, which a single-light renderer uses; null when there is none.</summary>
    public static Light? Sun
    {
        get
        {
            Light? best = null;
            foreach (var light in ActiveLights)
                if (best == null || light.Intensity > best.Intensity) best = light;
            return best;
        }
    }

    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>The direction light travels, in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnable() => ActiveLights.Add(this);
    protected internal override void OnDisable() => ActiveLights.Remove(this);

    internal static void ResetRegistry() => ActiveLights.Clear();
}
