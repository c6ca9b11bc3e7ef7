using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Analytics;
using Grimvale.Game.Level;
using Grimvale.Game.Services;

namespace Grimvale.Game.Tests.Level;

/// <summary>The level's analytics pairs: the app-analytics event and the progression event, in career and free mode.</summary>
public sealed class LevelAnalyticsTests : GameTest
{
    [Theory]
    [InlineData(PrefsManager.CareerMode, 7, true, "CareerMode_Start_Level_7", "CareerMode_Complete_Level_7")]
    [InlineData(PrefsManager.FreeMode, 7, true, "FreeMode_Start", "FreeMode_Complete")]
    [InlineData(PrefsManager.CareerMode, 3, false, "CareerMode_Start_Level_3", "CareerMode_Fail_Level_3")]
    [InlineData(PrefsManager.FreeMode, 3, false, "FreeMode_Start", "FreeMode_Fail")]
    public void StartAndEndOfALevelAreRecordedForBothServices(string mode, int level, bool complete, string start, string end)
    {
        new GameObject("Services").AddComponent<firebasecall>();
        PrefsManager.SetGameMode(mode);
        PrefsManager.SetCurrentLevel(level);
        var f = new GameplayHudFixture();
        Host.Step();

        if (complete) f.Ui.ShowLevelCompleteAfter(0.1f);
        else f.Ui.ShowLevelFailAfter(0.1f, "Time up!", UIManagerObject.FailReasonTime);
        Host.RunFor(1);

        // The fixture's own idle HUD manager starts too, so the start pair is there twice.
        Assert.Equal([start, end], AnalyticsLog.Events.Where(e => e.Service == FirebaseAnalytics.Service).Select(e => e.Name).Distinct());
        Assert.Equal(complete ? ["Start", "Complete"] : ["Start", "Fail"],
            AnalyticsLog.Named("progression").Select(e => (string)e.Parameters["status"]!).Distinct());
    }
}
