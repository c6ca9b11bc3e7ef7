using Grimvale.Desktop.Scenes.RenderDemo;
using Grimvale.Desktop.Scenes.ServicesDemo;
using Grimvale.Game.Content.Scenes;

namespace Grimvale.Desktop.Scenes;

/// <summary>The scenes the desktop build can start in: the game's own, then the renderer's and the services' demos; registered after every engine reset.</summary>
public static class DesktopScenes
{
    public static void RegisterAll()
    {
        GameScenes.RegisterAll();
        RenderDemoScene.Register();
        MenuShortcutScenes.Register();
        TrafficDemo.BikeCrashScene.Register();
        ServicesDemoScene.Register();
    }
}
