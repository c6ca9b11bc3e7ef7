/*
 * Checks the desktop device bridge through what it leaves behind: log lines for scenes and wait
 * time, and values in Prefs. UseOfPrefListner and PrefListner are the callers under test, and they
 * reach the bridge through the static Bridge.Current. CountingBridge wraps the desktop bridge to
 * count putInt calls while still letting them through, so both the count and the stored value can
 * be checked.
 */
using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Packages.DeviceBridge;
using Grimvale.Engine.Storage;
using Grimvale.Game.Services;
using Grimvale.Game.Services.Corvane;

namespace Grimvale.Game.Tests.Services;

/// <summary>The device bridge's desktop form: preferences under their own prefix, scene changes in the log.</summary>
public class DeviceBridgeTests : ServicesTest
{
    /// <summary>
    /// The bridge puts its prefix before the listener's key, so reading Prefs directly needs both.
    /// </summary>
    private const string SavedKey = DesktopDeviceBridge.PreferenceKeyPrefix + PrefListner.SavedStatisticsKey;

    [Fact]
    public void TheListenerForwardsEverySceneAndSetsItsHandlerAndWaitTime()
    {
        SceneManager.Register("Garage", _ => { });
        // Capture starts before the component is added, so that the line for the scene already
        // loaded is caught as well.
        using var log = new LogCapture();

        new GameObject("Bridge").AddComponent<UseOfPrefListner>();
        Host.RunFor(3.1);
        SceneManager.LoadScene("Garage");
        Host.Step();

        // The comparison is in order: the wait time has to be logged within the 3.1 s before the
        // scene change.
        Assert.Equal(
            ["Device bridge: scene 'Test' loaded (level -2, unlocked -2).", "Device bridge: wait time 2300.", "Device bridge: scene 'Garage' loaded (level -2, unlocked -2)."],
            log.Lines.Where(l => l.Level >= LogLevel.Info).Select(l => l.Message).Where(m => m.StartsWith("Device bridge", StringComparison.Ordinal)));
        Assert.Equal(1, Prefs.GetInt(SavedKey));
    }

    [Fact]
    public void TheFirstLaunchIsRecordedOnce()
    {
        var writes = new CountingBridge();
        Bridge.Current = writes;

        // The counting bridge is already in place, so this first write is counted; the second
        // SetHandler, even after both resets, must not add another.
        PrefListner.SetHandler();
        PrefListner.Reset();
        AppPreferences.Reset();
        PrefListner.SetHandler();

        Assert.Equal(1, writes.PutInts);
        Assert.Equal(1, Prefs.GetInt(SavedKey));
    }

    /// <summary>
    /// The cases are a getInt with only a key, a putInt whose value is text, and a call to remove.
    /// </summary>
    [Theory]
    [InlineData("getInt", new object[] { "k" })]
    [InlineData("putInt", new object[] { "k", "one" })]
    [InlineData("remove", new object[] { "k" })]
    public void ACallTheDeviceDoesNotKnowRaises(string method, object[] args)
    {
        var preferences = new DesktopDeviceBridge().GetInstance(DesktopDeviceBridge.AppPreferencesClass, Bridge.Current.CurrentActivity);

        Assert.Throws<BridgeException>(() =>
        {
            if (method == "getInt") preferences.Call<int>(method, args);
            else preferences.Call(method, args);
        });
    }

    /// <summary>The desktop bridge, counting the preference writes that reach it.</summary>
    private sealed class CountingBridge : IDeviceBridge
    {
        private readonly DesktopDeviceBridge _inner = new();

        public int PutInts { get; private set; }

        public IBridgeObject CurrentActivity => _inner.CurrentActivity;

        public IBridgeObject GetInstance(string className, IBridgeObject activity)
        {
            var target = _inner.GetInstance(className, activity);
            // Only the preferences object is wrapped; calls on other bridge objects go straight
            // through and are not counted.
            return className == DesktopDeviceBridge.AppPreferencesClass ? new Counting(target, this) : target;
        }

        /// <summary>
        /// Being nested, this class may use the private setter of PutInts.
        /// </summary>
        private sealed class Counting(IBridgeObject inner, CountingBridge owner) : IBridgeObject
        {
            public void Call(string method, params object?[] args)
            {
                if (method == "putInt") owner.PutInts++;
                inner.Call(method, args);
            }

            public T Call<T>(string method, params object?[] args) => inner.Call<T>(method, args);
        }
    }
}
