/*
 * Recomputes both offsets from game time, so no drift accumulates between steps; a null material
 * is skipped.
 */
using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;

namespace Grimvale.Game.Mission;

/// <summary>Water scrolled on both axes, once per physics step.</summary>
public sealed class WaterMove : Behaviour
{
    public float scrollSpeed = 0.9f;
    public float scrollSpeed2 = 0.9f;
    public float offset;
    public float offset2;
    public Material? material;

    protected override void FixedUpdate()
    {
        offset = TextureScroll.Now * scrollSpeed;
        offset2 = TextureScroll.Now * scrollSpeed2;
        // offset2 drives U, and offset, negated, drives V: at 10 seconds the defaults give (9,
        // -9).
        TextureScroll.Set(material, offset2, -offset);
    }
}
