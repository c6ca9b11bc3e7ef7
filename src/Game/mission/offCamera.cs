using Grimvale.Engine.Core;

namespace Grimvale.Game.Mission;

#pragma warning disable CS8981 // the component keeps its lower-case name, which scenes and callers use
/// <summary>Switches its own object off when a scene event says so.</summary>
public sealed class offCamera : Behaviour
{
    public void offCameraNow() => GameObject.SetActive(false);
}
#pragma warning restore CS8981
