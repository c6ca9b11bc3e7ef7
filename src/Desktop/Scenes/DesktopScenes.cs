using Grimvale.Desktop.Scenes.RenderDemo;

namespace Grimvale.Desktop.Scenes;

/// <summary>The scenes the desktop build can start in, registered after every engine reset.</summary>
public static class DesktopScenes
{
    public static void RegisterAll()
    {
        StartupScene.Register();
        RenderDemoScene.Register();
    }
}
