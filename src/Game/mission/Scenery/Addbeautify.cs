using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.ImageEffects;
using Grimvale.Game.Level;

namespace Grimvale.Game.Mission;

/// <summary>On a camera's object: on a high-end machine it gets the image effect with <see cref="Profile"/> when switched on.</summary>
public sealed class Addbeautify : Behaviour
{
    public ImageEffect? _beautify;
    public ImageEffectProfile? Profile;

    protected override void OnEnable()
    {
        if (!PrefsManager.IsHighEndDevice || GetComponent<ImageEffect>() != null) return;
        _beautify = GameObject.AddComponent<ImageEffect>();
        _beautify.Profile = Profile;
    }
}
