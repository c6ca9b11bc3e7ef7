using Jitter2.Collision;

namespace Grimvale.Engine.Physics;

/// <summary>
/// Which layers touch which: one bit per layer pair, symmetric. Serves as the world's broad-phase filter,
/// which the world consults for every candidate pair on every step, so a change applies from the next step.
/// </summary>
internal sealed class LayerMatrix : IBroadPhaseFilter
{
    private readonly uint[] _collides = new uint[32];

    public LayerMatrix() => Array.Fill(_collides, uint.MaxValue);

    public bool Collides(int layerA, int layerB) => (_collides[layerA] & (1u << layerB)) != 0;

    public void SetIgnore(int layerA, int layerB, bool ignore)
    {
        if (ignore)
        {
            _collides[layerA] &= ~(1u << layerB);
            _collides[layerB] &= ~(1u << layerA);
        }
        else
        {
            _collides[layerA] |= 1u << layerB;
            _collides[layerB] |= 1u << layerA;
        }
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        var a = ColliderShapes.ColliderOf(proxyA);
        var b = ColliderShapes.ColliderOf(proxyB);
        // Bodies other packages add straight to the world are not ours to filter.
        if (a == null || b == null) return true;
        return Collides(a.GameObject.Layer, b.GameObject.Layer);
    }
}
