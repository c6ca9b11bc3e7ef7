using Grimvale.Engine.Core;

namespace Grimvale.Game.Services;

/// <summary>The ad test screen's switch between its two panels, and its way into the gameplay scene.</summary>
public sealed class AdsTest_Kest : Behaviour
{
    public GameObject? MainMenuPannel;
    public GameObject? selectionPannel;

    public void BtnMainMenu()
    {
        MainMenuPannel?.SetActive(true);
        selectionPannel?.SetActive(false);
    }

    public void BtnSelection()
    {
        MainMenuPannel?.SetActive(false);
        selectionPannel?.SetActive(true);
    }

    public void BtnGamePlay() => SceneManager.LoadScene("GamePlay");
}
