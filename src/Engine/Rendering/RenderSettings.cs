namespace Grimvale.Engine.Rendering;

/// <summary>Scene-wide look: ambient light, distance fog and the sky gradient. Themes set these when a level loads.</summary>
public static class RenderSettings
{
    public static Color AmbientColor { get; set; }
    public static bool FogEnabled { get; set; }
    public static Color FogColor { get; set; }

    /// <summary>Distance from the camera where fog begins, in metres.</summary>
    public static float FogStart { get; set; }

    /// <summary>Distance where fog is total.</summary>
    public static float FogEnd { get; set; }

    public static Color SkyTopColor { get; set; }
    public static Color SkyHorizonColor { get; set; }

    /// <summary>Where the fog is total, as a share of a far clip that comes before <see cref="FogEnd"/>.</summary>
    public const float FogEndShareOfFarClip = 0.95f;

    /// <summary>Where the fog begins, at the latest, as a share of a fog end pulled in by the far clip.</summary>
    public const float FogStartShareOfEnd = 0.6f;

    static RenderSettings() => Reset();

    /// <summary>
    /// The fog range a camera with <paramref name="farClip"/> draws with: the set range when the clip lies beyond it;
    /// otherwise the fog is total just before the clip and begins early enough to fade, so the world fades out
    /// instead of being cut off at the clip.
    /// </summary>
    public static (float Start, float End) FogRangeWithin(float farClip)
    {
        var end = FogEnd;
        if (!(farClip > 0f) || end < farClip) return (FogStart, end);
        end = farClip * FogEndShareOfFarClip;
        return (MathF.Min(FogStart, end * FogStartShareOfEnd), end);
    }

    /// <summary>Back to a neutral daylight look with fog off.</summary>
    public static void Reset()
    {
        AmbientColor = new Color(0.4f, 0.4f, 0.45f);
        FogEnabled = false;
        FogColor = new Color(0.7f, 0.75f, 0.8f);
        FogStart = 50f;
        FogEnd = 300f;
        SkyTopColor = new Color(0.25f, 0.45f, 0.8f);
        SkyHorizonColor = new Color(0.75f, 0.85f, 0.95f);
    }
}
