using System.Runtime.CompilerServices;
using Grimvale.Engine.Hosting;
using Grimvale.Game.Level;
using Grimvale.Game.Services;

namespace Grimvale.Game;

/// <summary>
/// The game's own static state (flags shared between components of a level, the pending reward code). Singletons
/// let go of themselves when their objects are destroyed; everything else is put back here whenever the engine
/// resets, so a host that resets starts every run, and every test, from the state of a fresh launch.
/// </summary>
public static class GameStatics
{
#pragma warning disable CA2255 // the game library ties its statics to the engine's reset as soon as it is loaded
    [ModuleInitializer]
    internal static void TieToEngineReset() => GameLoop.AddResetStep(Reset);
#pragma warning restore CA2255

    public static void Reset()
    {
        TimeController.ResetStatics();
        ObjectiveHandler.Rot = false;
        LevelCompleteScript.oneTimeInstantiate = false;
        Data_Kest.AdType = 0;
        Menus.MenuNotice.Clear();
        Menus.MainMenuManager.instance = null;
        Menus.DogSelectionManager.instance = null;
        AdsManager.ResetStatics();
        AdsIds_Kest.Reset();
        Services.Corvane.PrefListner.Reset();
        AppPreferences.Reset();
        Content.Ads.HouseAdCreatives.Reset();
        CrossPromo.CrossPromoStatics.Reset();
        Mission.BeautifyActivater.sharedProfile = null;
    }
}
