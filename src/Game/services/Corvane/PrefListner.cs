/*
 * Reports scene loads, the handler call and the wait time to a device library object obtained
 * through the bridge. Every access goes through Initialised, which creates the bridge objects on
 * first use, so callers need no set-up call. StartListening reports the current scene and then
 * subscribes to later loads, until Reset undoes both the subscription and the cached objects.
 */
using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.DeviceBridge;

namespace Grimvale.Game.Services.Corvane;

/// <summary>Forwards scene changes and the wait-time setting to the maker's device library.</summary>
public static class PrefListner
{
    public const string SavedStatisticsKey = "isSavedStatistis";

    public static string appId = "1";
    private static IBridgeObject? _engineInitializer;
    private static IBridgeObject? _mActivity;
    private static bool _listening;

    public static IBridgeObject engineInitializer => Initialised()._engineInitializer!;

    public static IBridgeObject mActivity => Initialised()._mActivity!;

    public static string getLoadedLevel() => "-2";

    public static string getUnlockedLevels() => "-2";

    public static void StartListening()
    {
        // The active scene has already loaded and will raise no event, so it is reported by hand.
        // This happens on each call, while the guard below keeps the subscription single.
        OnLevelFinishedLoading(SceneManager.ActiveScene);
        if (_listening) return;
        _listening = true;
        SceneManager.SceneLoaded += OnLevelFinishedLoading;
    }

    public static void OnLevelFinishedLoading(Scene scene) =>
        engineInitializer.Call("CurrentLoadedScene", mActivity, scene.Name, getLoadedLevel(), getUnlockedLevels());

    public static void SetHandler() => engineInitializer.Call("SetHandler", mActivity);

    public static void UpdateWaitTime(long waitTime) => engineInitializer.Call("updateWaitTime", waitTime);

    public static void SaveStatistics() { }

    private static (IBridgeObject? _engineInitializer, IBridgeObject? _mActivity) Initialised()
    {
        if (_engineInitializer != null) return (_engineInitializer, _mActivity);
        appId = "1";
        // Fetched first because GetInstance needs the activity as its argument.
        _mActivity = Bridge.Current.CurrentActivity;
        _engineInitializer = Bridge.Current.GetInstance(DesktopDeviceBridge.EngineInitializerClass, _mActivity);
        // Reads 0 when the key is missing, so the mark is written once and later launches that
        // find 1 skip it.
        if (AppPreferences.GetInt(SavedStatisticsKey, 0) == 0)
        {
            AppPreferences.SetInt(SavedStatisticsKey, 1);
            AppPreferences.Save();
        }
        return (_engineInitializer, _mActivity);
    }

    /// <summary>Forgets the bridge objects and the scene listener, as a new process would.</summary>
    public static void Reset()
    {
        // The event would otherwise keep this handler, and a new StartListening would report each
        // scene twice.
        if (_listening) SceneManager.SceneLoaded -= OnLevelFinishedLoading;
        _listening = false;
        _engineInitializer = null;
        _mActivity = null;
        appId = "1";
    }
}
