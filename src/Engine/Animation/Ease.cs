namespace Grimvale.Engine.Animation;

/// <summary>How a tween moves between its ends.</summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,

    /// <summary>Starts and ends gently (a sine curve).</summary>
    InOut,

    /// <summary>Fast start, gentle landing (a cubic).</summary>
    OutCubic,

    /// <summary>Pulls back a little before it goes (for things leaving).</summary>
    InBack,

    /// <summary>Overshoots the end a little and settles (for things arriving).</summary>
    OutBack,

    /// <summary>Springs past the end and rings down to it.</summary>
    OutElastic,
}

public static class Easing
{
    // The usual overshoot of a back curve (about 10 %).
    private const float Back = 1.70158f;

    /// <summary>Maps linear progress 0–1 onto the curve of <paramref name="ease"/>; every curve starts at 0 and ends at 1.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return ease switch
        {
            Ease.InOut => 0.5f - 0.5f * MathF.Cos(MathF.PI * t),
            Ease.OutCubic => 1f - Cube(1f - t),
            Ease.InBack => t * t * ((Back + 1f) * t - Back),
            Ease.OutBack => 1f + (Back + 1f) * Cube(t - 1f) + Back * (t - 1f) * (t - 1f),
            Ease.OutElastic => t is 0f or 1f ? t : MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * (2f * MathF.PI / 3f)) + 1f,
            _ => t,
        };
    }

    private static float Cube(float x) => x * x * x;
}
