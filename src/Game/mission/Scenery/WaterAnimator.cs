using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;

namespace Grimvale.Game.Mission;

/// <summary>Water that flows away from the viewer: the texture scrolls along +V.</summary>
public sealed class WaterAnimator : Behaviour
{
    public Material? mat;
    public float scrollSpeed = 0.5f;

    protected override void Start() => mat = TextureScroll.Of(this);

    protected override void Update() => TextureScroll.Set(mat, 0f, TextureScroll.Now * scrollSpeed);
}
