using Grimvale.Engine.Core;
using Grimvale.Game.Level;
using Grimvale.Game.Services;

namespace Grimvale.Game.Menus;

/// <summary>The rate-us dialog: a star rating of four or five opens the review; any answer stops the dialog coming back.</summary>
public sealed class RateUsHandler : Behaviour
{
    public GameObject? Hand;
    public GameObject? RatePannel;
    public GameObject? ReviewObject;
    public GameObject?[] AllStars = [];

    /// <summary>A star button: <paramref name="fillAmount"/> is a fifth per star.</summary>
    public void FillImage(float fillAmount)
    {
        var stars = fillAmount * 5f;
        for (var i = 0; i < AllStars.Length; i++)
            if (i < stars) AllStars[i]?.SetActive(true);
        firebasecall.Instance?.Event("RateUs_Stars_" + MathF.Round(stars, 2).ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (fillAmount >= 0.8f)
        {
            ReviewObject?.SetActive(true);
            PrefsManager.SetRateUs(1);
            firebasecall.Instance?.Event("RateUs_Pannel_Opened");
        }
        else
        {
            LetterClick();
        }
        RatePannel?.SetActive(false);
        Hand?.SetActive(false);
    }

    public void RateUs()
    {
        MainMenuManager.ClickSound();
        PrefsManager.SetRateUs(1);
    }

    public void LetterClick()
    {
        MainMenuManager.ClickSound();
        PrefsManager.SetRateUs(1);
    }
}
