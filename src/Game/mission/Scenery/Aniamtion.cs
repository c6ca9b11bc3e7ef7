/*
 * Derives the offset from the game clock each frame and writes it to the material of the renderer
 * found in Start.
 */
using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;

namespace Grimvale.Game.Mission;

/// <summary>A texture scrolled along U or V, backward by default.</summary>
public sealed class Aniamtion : Behaviour
{
    public float scrollSpeed = -0.5f;
    public MeshRenderer? rend;
    public bool isXasiz;

    protected override void Start() => rend = GetComponent<MeshRenderer>();

    protected override void Update()
    {
        var t = TextureScroll.Now * scrollSpeed;
        // The other axis is zeroed; after 4 seconds the default speed gives -2.
        if (isXasiz) TextureScroll.Set(rend?.Material, t, 0f);
        else TextureScroll.Set(rend?.Material, 0f, t);
    }
}
