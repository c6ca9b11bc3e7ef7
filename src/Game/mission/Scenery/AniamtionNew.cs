/*
 * Sets the offset from total game time rather than by accumulation, so changing scrollSpeed
 * mid-run makes the texture jump; without a renderer nothing is written.
 */
using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;

namespace Grimvale.Game.Mission;

/// <summary>A texture scrolled along U, backward by default.</summary>
public sealed class AniamtionNew : Behaviour
{
    public float scrollSpeed = -0.5f;
    public MeshRenderer? rend;

    protected override void Start() => rend = GetComponent<MeshRenderer>();

    protected override void Update() => TextureScroll.Set(rend?.Material, TextureScroll.Now * scrollSpeed, 0f);
}
