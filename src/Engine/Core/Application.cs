using Grimvale.Engine.Diagnostics;

namespace Grimvale.Engine.Core;

/// <summary>The running application: its package id, its persistent data folder, and a request to quit that the host honours after the current frame.</summary>
public static class Application
{
    /// <summary>The game's own package id in the app stores; cross-promotion never advertises it.</summary>
    public const string DefaultIdentifier = "com.grimvale.hauler";

    public static string Identifier { get; set; } = DefaultIdentifier;

    /// <summary>The folder where the game keeps downloaded files between runs; empty until the host sets it (nothing is cached then).</summary>
    public static string PersistentDataPath { get; set; } = "";

    /// <summary>True once something asked the application to end; the host closes its window at the end of the frame.</summary>
    public static bool QuitRequested { get; private set; }

    public static void Quit()
    {
        if (!QuitRequested) Log.Info("Quit requested; the game closes after this frame.");
        QuitRequested = true;
    }

    internal static void Reset()
    {
        QuitRequested = false;
        Identifier = DefaultIdentifier;
        PersistentDataPath = "";
    }
}
