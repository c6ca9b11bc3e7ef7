using Grimvale.Engine.Ui;
using Time = Grimvale.Engine.Timing.Time;

namespace Grimvale.Game.Mission;

/// <summary>
/// The parking ring of the bays that fill by physics steps (security bay, fuel bay, wash bay): a hundredth per step
/// inside, so 100 steps fill it. The step is counted once however many of the truck's colliders are inside, and
/// "full" allows for the rounding of a hundred float additions (they sum to 0.9999993).
/// </summary>
public sealed class StepRing
{
    public const float PerStep = 0.01f;
    private const float FullWithRounding = 1f - 1e-4f;

    private double _lastStep = double.NaN;

    /// <summary>True the first time it is asked in a physics step, false for the truck's further colliders.</summary>
    public bool TakeStep()
    {
        if (_lastStep == Time.FixedTime) return false;
        _lastStep = Time.FixedTime;
        return true;
    }

    public static void Add(Image ring) => ring.FillAmount += PerStep;

    public static bool IsFull(Image ring) => ring.FillAmount >= FullWithRounding;
}
