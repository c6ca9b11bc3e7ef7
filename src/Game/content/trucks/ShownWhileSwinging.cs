using Grimvale.Engine.Core;
using Grimvale.Game.Mission;

namespace Grimvale.Game.Content.Trucks;

/// <summary>Shows a part only while a swing plays: the bin on a rear loader's lifter is there while it is being emptied.</summary>
public sealed class ShownWhileSwinging : Behaviour
{
    public AnimatorPlayedSwing? Swing;
    public GameObject? Part;

    protected override void LateUpdate()
    {
        if (Swing == null || Part == null) return;
        if (Part.ActiveSelf != Swing.IsPlaying) Part.SetActive(Swing.IsPlaying);
    }
}
