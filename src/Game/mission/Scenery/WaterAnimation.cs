using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;

namespace Grimvale.Game.Mission;

/// <summary>Water that flows toward the viewer: the texture scrolls along −V.</summary>
public sealed class WaterAnimation : Behaviour
{
    public float scrollSpeed = 0.5f;
    public MeshRenderer? rend;

    protected override void Start() => rend = GetComponent<MeshRenderer>();

    protected override void Update() => TextureScroll.Set(rend?.Material, 0f, -TextureScroll.Now * scrollSpeed);
}
