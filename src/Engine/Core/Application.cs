using Grimvale.Engine.Diagnostics;

namespace Grimvale.Engine.Core;

/// <summary>The running application: a request to quit that the host honours after the current frame.</summary>
public static class Application
{
    /// <summary>True once something asked the application to end; the host closes its window at the end of the frame.</summary>
    public static bool QuitRequested { get; private set; }

    public static void Quit()
    {
        if (!QuitRequested) Log.Info("Quit requested; the game closes after this frame.");
        QuitRequested = true;
    }

    internal static void Reset() => QuitRequested = false;
}
