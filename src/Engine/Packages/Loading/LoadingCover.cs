namespace Grimvale.Engine.Packages.Loading;

/// <summary>
/// Whether a loading panel still covers a scene that has switched on. A new scene's first frames (waking it, its
/// first physics steps, its first draw with every upload and merge) are the heaviest of a load, so the panel stays
/// over them, and game time is held to one fixed step a frame meanwhile (see GameLoop); the scene counts as shown
/// once no panel covers it.
/// </summary>
public static class LoadingCover
{
    /// <summary>Most frames a panel stays over the new scene, however slow its frames are.</summary>
    public const int MaximumFrames = 30;

    /// <summary>A frame of at most this many seconds (a 60 Hz frame with room to spare) means the scene runs smoothly.</summary>
    public const float SmoothFrameSeconds = 1f / 50f;

    private static int _panels;

    public static bool IsUp => _panels > 0;

    public static void Raise() => _panels++;

    public static void Lower() => _panels = Math.Max(_panels - 1, 0);

    /// <summary>
    /// For a panel that asked for the switch <paramref name="framesWaited"/> frames ago, the new scene having run
    /// <paramref name="framesSinceSwitch"/> of them: true once the scene has had two frames and the last one was
    /// smooth, or the panel has waited its longest (a slow machine, or a load that never switched).
    /// </summary>
    public static bool CanLift(int framesWaited, int framesSinceSwitch, float lastFrameSeconds) =>
        framesWaited >= MaximumFrames || (framesSinceSwitch >= 2 && lastFrameSeconds <= SmoothFrameSeconds);

    internal static void Reset() => _panels = 0;
}
