/*
 * Checks that the image effect and fog depend on the saved machine class, and how that class is
 * first chosen from memory. The first test sets PrefsManager.IsHigh itself, while the second lets
 * DeviceClass work it out. Both then read what the settings or camera ended up with.
 */
using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.ImageEffects;
using Grimvale.Engine.Rendering;
using Grimvale.Game.Level;
using Grimvale.Game.Mission;

namespace Grimvale.Game.Tests.Mission;

public sealed class ImageEffectTests : GameTest
{
    private readonly ImageEffectProfile _look = new() { Vignette = 0.4f };

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void Only_a_high_end_machine_gets_the_image_effect_and_keeps_its_fog(int isHigh, bool highEnd)
    {
        // Only 1 counts as high-end. The classifier gives 2 to a machine with 4096 MB, and 0 is
        // treated the same way here.
        PrefsManager.IsHigh = isHigh;
        // Fog starts on, so finding it off shows that it was switched off for the weaker machine.
        RenderSettings.FogEnabled = true;
        new GameObject("Effects").AddComponent<BeautifyActivater>().beautifyProfile = _look;
        // As in a scene: the camera's object is set up switched off and switched on when the level starts.
        var view = new GameObject("View", active: false);
        view.AddComponent<Camera>();
        view.AddComponent<Addbeautify>().Profile = _look;
        view.SetActive(true);
        Host.Step();

        Assert.Equal(highEnd, RenderSettings.FogEnabled);
        var effect = view.GetComponent<ImageEffect>();
        Assert.Equal(highEnd, effect != null);
        if (effect != null) Assert.Same(_look, effect.Profile);

        // The shared operation gives another camera the scene's profile in basic quality, once.
        var other = new GameObject("Other").AddComponent<Camera>();
        BeautifyActivater.manageBeautify(other);
        // The repeated call must not add a second effect, hence the expected count of 1.
        BeautifyActivater.manageBeautify(other);
        var added = other.GameObject.GetComponents<ImageEffect>().ToList();
        Assert.Equal(highEnd ? 1 : 0, added.Count);
        if (highEnd)
        {
            Assert.Equal(ImageEffectQuality.Basic, added[0].Quality);
            Assert.Same(_look, added[0].Profile);
        }
    }

    [Theory]
    [InlineData(16384, 1)]
    [InlineData(4096, 2)]
    public void The_machine_is_classed_by_its_memory_on_the_first_run_only(int memoryMb, int expected)
    {
        QualitySettings.SystemMemoryMb = memoryMb;
        DeviceClass.ClassifyOnce();
        Assert.Equal(expected, PrefsManager.IsHigh);

        // The memory jumps across to the other class, 16384 to 1024 or 4096 to 65536, so a second
        // classification would change the answer.
        QualitySettings.SystemMemoryMb = memoryMb > 8192 ? 1024 : 65536;
        DeviceClass.ClassifyOnce();
        Assert.Equal(expected, PrefsManager.IsHigh);
    }
}
