using System.Numerics;
using System.Reflection;
using Grimvale.Engine.Diagnostics;
using Jitter2.Collision;

namespace Grimvale.Engine.Physics;

/// <summary>
/// Keeps the broad phase's set of candidate pairs sized to what it holds. Jitter2 never lets that open-addressing table
/// drop below 16 384 slots, and every step walks all of them to find the pairs to test: about 14 µs a step for the
/// dozen pairs a level really has, a sixth of a headless step. The table's own rehash is private, so it is reached by
/// name once; if a newer Jitter2 has renamed it, one warning is logged and the table keeps its library size.
/// The library still doubles the table as pairs are added (it grows straight back to its minimum once more than half
/// full), so a crowd of touching bodies works as before and the table shrinks again once they have parted.
/// </summary>
internal static class PairSetTrim
{
    /// <summary>The smallest table kept; a scene with a pile of loose waste has a few hundred pairs.</summary>
    public const int SmallestSize = 256;

    private static readonly FieldInfo? PairsField =
        typeof(DynamicTree).GetField("potentialPairs", BindingFlags.Instance | BindingFlags.NonPublic);

    private static readonly MethodInfo? ResizeMethod =
        PairsField?.FieldType.GetMethod("Resize", BindingFlags.Instance | BindingFlags.NonPublic, [typeof(int)]);

    private static bool _warned;

    /// <summary>The size the table is cut to for <paramref name="count"/> pairs: at most a quarter full.</summary>
    public static int SizeFor(int count) => (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(SmallestSize, count * 4));

    /// <summary>Shrinks the tree's pair table when it is more than four times the size its pairs need.</summary>
    public static void Apply(DynamicTree tree)
    {
        var (slots, count) = tree.HashSetInfo;
        var wanted = SizeFor(count);
        if (slots < wanted * 4) return;
        if (PairsField == null || ResizeMethod == null)
        {
            if (_warned) return;
            _warned = true;
            Log.Warning("Physics: this Jitter2 has no pair-table resize where expected; the broad phase keeps its full table.");
            return;
        }
        ResizeMethod.Invoke(PairsField.GetValue(tree), [wanted]);
    }
}
