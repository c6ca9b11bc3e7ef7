using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;

namespace Grimvale.Game.Mission;

/// <summary>Water that flows sideways: the texture scrolls along −U.</summary>
public sealed class WaterAnimationXAxis : Behaviour
{
    public float scrollSpeed = 0.5f;
    public MeshRenderer? rend;

    protected override void Start() => rend = GetComponent<MeshRenderer>();

    protected override void Update() => TextureScroll.Set(rend?.Material, -TextureScroll.Now * scrollSpeed, 0f);
}
