using Grimvale.Engine.Core;

namespace Grimvale.Game.Menus;

/// <summary>A button that reloads the running scene at once, by its build index.</summary>
public sealed class RestartScene : Behaviour
{
    public void RestartSceneNow()
    {
        var scene = SceneManager.ActiveScene;
        if (scene.BuildIndex >= 0) SceneManager.LoadScene(scene.BuildIndex);
        else SceneManager.LoadScene(scene.Name);
    }
}
