using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Storage;

namespace Grimvale.Engine.Packages.DeviceBridge;

/// <summary>A call the device side does not know, or made with the wrong arguments.</summary>
public sealed class BridgeException(string message) : Exception(message);

/// <summary>An object on the device side of the bridge.</summary>
public interface IBridgeObject
{
    void Call(string method, params object?[] args);
    T Call<T>(string method, params object?[] args);
}

/// <summary>The bridge to the maker's device library: the current activity and the classes' singletons.</summary>
public interface IDeviceBridge
{
    IBridgeObject CurrentActivity { get; }
    IBridgeObject GetInstance(string className, IBridgeObject activity);
}

/// <summary>The bridge the game talks to; the desktop form unless a test puts another in.</summary>
public static class Bridge
{
    private static readonly DesktopDeviceBridge Desktop = new();

    public static IDeviceBridge Current { get; set; } = Desktop;

    internal static void Reset() => Current = Desktop;
}

/// <summary>
/// The desktop's form of the maker's library: its preferences keep integers in the settings store under
/// <see cref="PreferenceKeyPrefix"/>, and its engine hooks write what they were told to the log.
/// </summary>
public sealed class DesktopDeviceBridge : IDeviceBridge
{
    public const string EngineInitializerClass = "com.corvane.EngineInitializer";
    public const string AppPreferencesClass = "com.corvane.pref.AppPreferences";
    public const string PreferenceKeyPrefix = "device.pref.";

    private sealed class Activity : IBridgeObject
    {
        public void Call(string method, params object?[] args) => throw new BridgeException($"the activity has no method '{method}'");
        public T Call<T>(string method, params object?[] args) => throw new BridgeException($"the activity has no method '{method}'");
    }

    public IBridgeObject CurrentActivity { get; } = new Activity();

    public IBridgeObject GetInstance(string className, IBridgeObject activity) => className switch
    {
        EngineInitializerClass => new EngineInitializer(),
        AppPreferencesClass => new AppPreferencesStore(),
        _ => throw new BridgeException($"no class '{className}' on this device"),
    };

    private sealed class EngineInitializer : IBridgeObject
    {
        public void Call(string method, params object?[] args)
        {
            switch (method)
            {
                case "CurrentLoadedScene":
                    Expect(method, args, 4);
                    Log.Info($"Device bridge: scene '{args[1]}' loaded (level {args[2]}, unlocked {args[3]}).");
                    break;
                case "SetHandler":
                    Expect(method, args, 1);
                    Log.Debug("Device bridge: handler set.");
                    break;
                case "updateWaitTime":
                    Expect(method, args, 1);
                    if (args[0] is not long wait) throw new BridgeException("updateWaitTime takes a 64-bit integer");
                    Log.Info($"Device bridge: wait time {wait}.");
                    break;
                default:
                    throw new BridgeException($"{EngineInitializerClass} has no method '{method}'");
            }
        }

        public T Call<T>(string method, params object?[] args) => throw new BridgeException($"{EngineInitializerClass}.{method} returns nothing");
    }

    private sealed class AppPreferencesStore : IBridgeObject
    {
        public void Call(string method, params object?[] args)
        {
            switch (method)
            {
                case "putInt":
                    Expect(method, args, 2);
                    Prefs.SetInt(PreferenceKeyPrefix + Key(args[0]), Int(args[1]));
                    break;
                case "apply":
                    // The store writes through at once; apply has nothing left to do.
                    break;
                default:
                    throw new BridgeException($"{AppPreferencesClass} has no method '{method}'");
            }
        }

        public T Call<T>(string method, params object?[] args)
        {
            if (method != "getInt" || typeof(T) != typeof(int)) throw new BridgeException($"{AppPreferencesClass} has no method '{method}' answering {typeof(T).Name}");
            Expect(method, args, 2);
            return (T)(object)Prefs.GetInt(PreferenceKeyPrefix + Key(args[0]), Int(args[1]));
        }

        private static string Key(object? key) => key as string ?? throw new BridgeException("a preference key must be text");

        private static int Int(object? value) => value is int i ? i : throw new BridgeException("a preference value must be an int");
    }

    private static void Expect(string method, object?[] args, int count)
    {
        if (args.Length != count) throw new BridgeException($"{method} takes {count} arguments, got {args.Length}");
    }
}
