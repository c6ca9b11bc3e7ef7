/*
 * Compares the static fields of the engine and game assemblies before and after a busy level, to
 * prove that the engine reset restores them. Snapshot reads the fields by reflection into a
 * dictionary keyed by type and member name, leaving out those listed in Kept. Same compares two
 * recorded values and Describe words the failure message. Fields in Renewed are judged the other
 * way round: they must hold a different object after the reset.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Grimvale.Engine.Core;
using Grimvale.Engine.Hosting;
using Grimvale.Game.Content.Autopilot;
using Grimvale.Game.Content.Scenes;
using Grimvale.Game.Level;

namespace Grimvale.Game.Tests.Scenes;

/// <summary>
/// Every mutable static of the engine and the game is back where it started once the engine resets, so no
/// subsystem can carry state from one test (or one run) into the next. A new static that the reset misses fails here.
/// </summary>
public sealed class StaticStateTests : GameTest
{
    /// <summary>Statics that rightly outlive a reset, each with its reason.</summary>
    private static readonly Dictionary<string, string> Kept = new()
    {
        ["Runtime.OverrideCache"] = "facts about types (which callbacks a class overrides), true for the whole process",
        ["TimedCalls.Methods"] = "facts about types (which method a name calls), true for the whole process",
        ["Collider._lastId"] = "collider identities are never reused within a process, so a stale pair key cannot match a new collider",
        ["AudioSystem._lastVoice"] = "voice handles are never reused within a process, so a stale handle cannot reach a new sound",
        ["Figures.Meshes"] = "generated figure meshes, immutable and shared by every scene",
        ["Icons.Cache"] = "generated interface icons, immutable and shared by every scene",
        ["Icons.Atlas"] = "the texture the generated icons are painted into, each once, shared by every scene",
        ["ScrollTextures._water"] = "a generated texture, never changed after it is made, shared by every scene",
        ["ScrollTextures._arrows"] = "a generated texture, never changed after it is made, shared by every scene",
        ["ScrollTextures._streaks"] = "a generated texture, never changed after it is made, shared by every scene",
        ["SurfaceTextures._ground"] = "a generated texture, never changed after it is made, shared by every scene",
        ["SurfaceTextures._atlas"] = "a generated texture, never changed after it is made, shared by every scene",
        ["TrafficVehicle._nextId"] = "traffic car identities are never reused within a process; they only order two cars waiting on each other",
        ["GameLoop.ResetSteps"] = "the list of resets itself",
        ["Log.Sinks"] = "where log lines go is the host's choice; test captures remove themselves",
        ["Log.MinimumLevel"] = "set by the host",
        ["Prefs._store"] = "the settings store is opened and closed by the host, around the engine",
        ["ContentFiles.Root"] = "where the shipped data files are, fixed for the process",
    };

    /// <summary>Statics the reset replaces with a fresh object rather than restoring.</summary>
    private static readonly HashSet<string> Renewed = ["Physics.Scene", "MainThread.Context", "AudioSystem._backend", "TrafficRandom._random"];

    [Fact]
    public void A_busy_level_leaves_nothing_behind_once_the_engine_resets()
    {
        // Resetting first makes the baseline a clean state, whatever ran earlier in the process.
        GameLoop.ResetEngine();
        var before = Snapshot();

        PrefsManager.SetGameMode(PrefsManager.CareerMode);
        PrefsManager.SetCurrentLevel(5);
        GameScenes.RegisterAll();
        SceneManager.LoadScene(GamePlayScene.Name);
        Host.Step();
        // Without an engaged autopilot the truck would not be driven and the level would exercise
        // far less state.
        Assert.NotNull(AutopilotRoute.Engage());
        Host.RunFor(30);
        // The run ends inside the pause menu, so the reset also has to undo whatever pausing
        // changed.
        UIManagerObject.instance!.ShowPauseMenu();
        Host.RunFor(0.5);
        // Taken while the level is still loaded, as the Renewed check needs the objects that were
        // in use just before the reset.
        var during = Snapshot();

        GameLoop.ResetEngine();
        var after = Snapshot();

        // The same fields pass the filters in each snapshot, because a read-only field cannot
        // change its value, so looking up a name from the first in the last finds an entry.
        var changed = before.Keys
            .Where(name => !Renewed.Contains(name) && !Same(before[name], after[name]))
            .Select(name => $"{name}: {Describe(before[name])} before, {Describe(after[name])} after the reset")
            .ToList();
        // Each Renewed name must be a key of the snapshot or the lookup throws, so renaming such a
        // field means updating the list. A field that is null both times counts as not renewed.
        var notRenewed = Renewed.Where(name => ReferenceEquals(during[name], after[name])).ToList();
        Assert.True(changed.Count == 0, "Statics the reset does not restore:\n" + string.Join("\n", changed));
        Assert.True(notRenewed.Count == 0, "Statics the reset should have replaced: " + string.Join(", ", notRenewed));
        // Guards against an empty pass: if the scan found nothing, both lists above would be empty
        // too.
        Assert.True(before.Keys.Count(k => !Kept.ContainsKey(k)) > 20, "the scan found too few statics to be looking in the right place");
    }

    /// <summary>
    /// Maps "Type.Member" to a value, using the type's simple name without its namespace. Entries
    /// in Kept and Renewed must be spelled the same way.
    /// </summary>
    private static Dictionary<string, object?> Snapshot()
    {
        var values = new Dictionary<string, object?>();
        foreach (var type in new[] { typeof(GameLoop).Assembly, typeof(LevelManger).Assembly }.SelectMany(a => a.GetTypes()))
        {
            // Reflection cannot read a static field of an open generic type, and
            // compiler-generated types hold closures and cached lambdas, not state of the
            // program's own.
            if (type.ContainsGenericParameters || type.IsDefined(typeof(CompilerGeneratedAttribute))) continue;
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Constants cannot change. Generated fields are skipped too, except the backing
                // fields of auto-properties, which hold real state.
                if (field.IsLiteral || field.IsDefined(typeof(CompilerGeneratedAttribute)) && !field.Name.EndsWith("k__BackingField", StringComparison.Ordinal)) continue;
                var name = $"{type.Name}.{MemberName(field)}";
                if (Kept.ContainsKey(name)) continue;
                // Reading a static field runs its type's static initialiser if that has not
                // happened yet, so the first snapshot already sees initialised values.
                var value = field.GetValue(null);
                // A read-only reference to a collection still holds changing contents; other read-only references do not.
                if (field.IsInitOnly && value is not ICollection) continue;
                // A collection is recorded as its count, since keeping the reference would compare
                // the live object with itself and hide items added later.
                values[name] = value is ICollection collection ? new CollectionCount(collection.Count) : value;
            }
        }
        return values;
    }

    /// <summary>
    /// An auto-property's backing field is reported under the property's name:
    /// "&lt;Context&gt;k__BackingField" becomes "Context".
    /// </summary>
    private static string MemberName(FieldInfo field) =>
        field.Name.StartsWith('<') ? field.Name[1..field.Name.IndexOf('>')] : field.Name;

    /// <summary>
    /// GetValue boxes a value type afresh on each call, so values and strings are compared by
    /// content; other objects must be the very same instance.
    /// </summary>
    private static bool Same(object? a, object? b) =>
        a is null ? b is null : a.GetType().IsValueType || a is string ? a.Equals(b) : ReferenceEquals(a, b);

    private static string Describe(object? value) => value switch
    {
        null => "null",
        CollectionCount c => $"{c.Count} items",
        _ => value.ToString() ?? value.GetType().Name,
    };

    /// <summary>
    /// Being a record struct, it compares by value and takes the Equals branch in Same.
    /// </summary>
    private readonly record struct CollectionCount(int Count);
}
