using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Analytics;
using Grimvale.Engine.Packages.Consent;
using Grimvale.Engine.Packages.Review;
using Grimvale.Game.Services;
using Grimvale.Game.Services.Corvane;

namespace Grimvale.Game.Content.Services;

/// <summary>
/// The services object of the start-up scene, which survives every scene load: analytics, remote configuration and
/// attribution, the analytics sender, the connectivity check and its panel, the ping utility, consent with its
/// dialog, the review dialog and the device bridge's listener.
/// </summary>
public static class ServicesObject
{
    public const string Name = "Services";

    public static GameObject Place()
    {
        // Its components move it to the persistent scene when they wake, once the start-up scene is the active one.
        var go = new GameObject(Name);
        var consent = new ConsentDialog(go.Transform);
        ConsentForm.Presenter = consent;
        ReviewManager.Prompt = new ReviewDialog(go.Transform);

        go.AddComponent<firebasecall>();
        go.AddComponent<AdsIds_Kest>();
        go.AddComponent<AdjustCustomEvent>();
        go.AddComponent<AnalyticsSender>();
        var check = go.AddComponent<checkInternet>();
        check.PanelToShow = NoConnectionPanel.Build(go.Transform, check);
        go.AddComponent<CheckInternetPing_Kest>();
        go.AddComponent<UmpManager>();
        go.AddComponent<UseOfPrefListner>();
        return go;
    }
}
