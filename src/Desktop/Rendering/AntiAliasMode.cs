namespace Grimvale.Desktop.Rendering;

/// <summary>How the world's edges are smoothed.</summary>
public enum AntiAliasMode
{
    /// <summary>The edge filter where the graphics quality affords it (<see cref="Grimvale.Engine.Rendering.QualitySettings.EdgeSmoothing"/>).</summary>
    ByQuality,

    /// <summary>No smoothing at all.</summary>
    Off,

    /// <summary>The edge filter at every quality.</summary>
    Filter,

    /// <summary>4× multisampling of the window instead of the filter (for comparing costs).</summary>
    Msaa,
}
