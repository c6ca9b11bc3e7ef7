/*
 * Swaps the game object for one of three panels; both ways back close all the panels first, then
 * show the game again or load scene 1.
 */
using Grimvale.Engine.Core;

namespace Grimvale.Game.Services;

/// <summary>Placeholder pause, game-over and success panels over a placeholder game, for trying ad placements.</summary>
public sealed class GamePlayTest_Kest : Behaviour
{
    public GameObject? pasuePannel;
    public GameObject? gameOverPannel;
    public GameObject? gameSuccessPannel;
    public GameObject? gameOn;

    public void btnPause() => Open(pasuePannel);
    public void btnGameOver() => Open(gameOverPannel);
    public void btnGameSuccess() => Open(gameSuccessPannel);

    public void btnBack()
    {
        CloseAll();
        gameOn?.SetActive(true);
    }

    public void btnBackMainMenu()
    {
        CloseAll();
        SceneManager.LoadScene(1);
    }

    /// <summary>
    /// Leaves the other panels as they are; only CloseAll hides them. An unassigned panel is
    /// skipped, but the game object is still hidden.
    /// </summary>
    private void Open(GameObject? panel)
    {
        panel?.SetActive(true);
        gameOn?.SetActive(false);
    }

    private void CloseAll()
    {
        pasuePannel?.SetActive(false);
        gameOverPannel?.SetActive(false);
        gameSuccessPannel?.SetActive(false);
    }
}
