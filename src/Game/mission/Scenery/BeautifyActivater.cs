using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.ImageEffects;
using Grimvale.Engine.Rendering;
using Grimvale.Game.Level;

namespace Grimvale.Game.Mission;

/// <summary>
/// The scene's image-effect settings: shares its profile with the cameras that ask for it, and keeps the fog for
/// high-end machines.
/// </summary>
public sealed class BeautifyActivater : Behaviour
{
    /// <summary>The profile of the running scene, for cameras made after it started.</summary>
    public static ImageEffectProfile? sharedProfile;

    public ImageEffectProfile? beautifyProfile;

    protected override void Start()
    {
        sharedProfile = beautifyProfile;
        manageFog();
    }

    public static void manageFog()
    {
        if (!PrefsManager.IsHighEndDevice) RenderSettings.FogEnabled = false;
    }

    /// <summary>On a high-end machine, gives <paramref name="cam"/> the shared look in basic quality unless it has an effect already.</summary>
    public static void manageBeautify(Camera cam)
    {
        if (!PrefsManager.IsHighEndDevice || cam.GameObject.GetComponent<ImageEffect>() != null) return;
        var effect = cam.GameObject.AddComponent<ImageEffect>();
        effect.Quality = ImageEffectQuality.Basic;
        effect.Profile = sharedProfile;
    }
}
