using Grimvale.Engine.Rendering;
using Grimvale.Engine.Storage;

namespace Grimvale.Game.Level;

/// <summary>
/// Classes the machine once, the first time the game runs: a machine with at least <see cref="HighEndMemoryMb"/> of
/// memory is high-end and gets the image effects and the fog. The class is kept in "IsHigh" (1 high-end, 2 not), so a
/// player's store can be edited to change it.
/// </summary>
public static class DeviceClass
{
    public const int HighEndMemoryMb = 8192;

    public static void ClassifyOnce()
    {
        if (Prefs.HasKey(PrefsManager.IsHighKey)) return;
        PrefsManager.IsHigh = QualitySettings.SystemMemoryMb >= HighEndMemoryMb ? 1 : 2;
    }
}
