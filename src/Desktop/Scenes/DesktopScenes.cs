using Grimvale.Desktop.CommandLine;
using Grimvale.Engine.Core;

namespace Grimvale.Desktop.Scenes;

/// <summary>The scenes the desktop build can start in, registered after every engine reset.</summary>
public static class DesktopScenes
{
    public static void RegisterAll()
    {
        // Empty for now: the start-up flow is built by the game's scene builders once they exist.
        SceneManager.Register(DesktopOptions.DefaultSceneName, _ => { });
    }
}
