namespace Grimvale.Engine.Rendering;

/// <summary>
/// Whether anyone will see the frames. A headless batch run (the bench, autopilot drives) turns it off, and components
/// that only place things for the eye — never anything the game's rules read — skip that work. On after every reset.
/// </summary>
public static class FrameOutput
{
    public static bool IsSeen { get; set; } = true;

    internal static void Reset() => IsSeen = true;
}
