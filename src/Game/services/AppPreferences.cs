/*
 * Passes integer reads and writes to a device preferences object that is fetched on first use and
 * then kept. SetInt only puts the value; Save must follow to apply it, as PrefListner does.
 */
using Grimvale.Engine.Packages.DeviceBridge;

namespace Grimvale.Game.Services;

/// <summary>Integers in the maker's device preferences, reached through the device bridge.</summary>
public static class AppPreferences
{
    private static IBridgeObject? _appPreferences;

    public static IBridgeObject appPreferences =>
        _appPreferences ??= Bridge.Current.GetInstance(DesktopDeviceBridge.AppPreferencesClass, Bridge.Current.CurrentActivity);

    public static int GetInt(string key, int value) => appPreferences.Call<int>("getInt", key, value);

    public static void SetInt(string key, int value) => appPreferences.Call("putInt", key, value);

    public static void Save() => appPreferences.Call("apply");

    public static void Reset() => _appPreferences = null;
}
