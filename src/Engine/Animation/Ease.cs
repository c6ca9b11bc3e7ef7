namespace Grimvale.Engine.Animation;

/// <summary>How a tween moves between its ends.</summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,

    /// <summary>Starts and ends gently (a sine curve).</summary>
    InOut,
}

public static class Easing
{
    /// <summary>Maps linear progress 0–1 onto the curve of <paramref name="ease"/>.</summary>
    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.InOut => 0.5f - 0.5f * MathF.Cos(MathF.PI * t),
        _ => t,
    };
}
