using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;

namespace Grimvale.Game.Mission;

/// <summary>Direction arrows that crawl forward: their material's texture scrolls along U.</summary>
public sealed class ArrowMovement : Behaviour
{
    public float scrollSpeed = 0.5f;
    public Material? rend;

    protected override void Update() => TextureScroll.Set(rend, TextureScroll.Now * scrollSpeed, 0f);
}
