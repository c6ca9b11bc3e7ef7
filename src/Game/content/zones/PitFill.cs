using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;
using Time = Grimvale.Engine.Timing.Time;

namespace Grimvale.Game.Content.Zones;

/// <summary>
/// What the player sees of a load being tipped: while the dump's barrier is down (the body is up) waste pours off the
/// body's back edge into the pit and the heap in the pit grows; once the barrier is back the pouring stops and the
/// heap stays. The dump's own routine decides when; this only shows it.
/// </summary>
public sealed class PitFill : Behaviour
{
    /// <summary>Seconds of tipping until the heap is full grown (the body needs a few seconds to rise first).</summary>
    public float FillSeconds = 14f;

    public float StartDelaySeconds = 3f;

    public GameObject? Barrier;
    public Transform? Heap;
    public ParticleEmitter? Pour;

    private float _tipping;
    private bool _wasTipping;

    protected override void Start() => Show(0f);

    protected override void Update()
    {
        var tipping = Barrier != null && !Barrier.ActiveSelf;
        if (tipping)
        {
            if (!_wasTipping) _tipping = 0f;
            _tipping += Time.DeltaTime;
            var poured = Math.Clamp((_tipping - StartDelaySeconds) / FillSeconds, 0f, 1f);
            if (Pour != null) Pour.Emitting = poured > 0f && poured < 1f;
            Show(MathF.Max(poured, HeapShown));
        }
        else if (_wasTipping && Pour != null)
        {
            Pour.Emitting = false;
        }
        _wasTipping = tipping;
    }

    private float HeapShown => Heap == null ? 0f : Heap.LocalScale.Y;

    private void Show(float fill)
    {
        if (Heap == null) return;
        // A flattened mound that rises and spreads as it fills; hidden until the first of the load lands.
        Heap.GameObject.SetActive(fill > 0.01f);
        Heap.LocalScale = new Vector3(0.5f + 0.5f * fill, fill, 0.5f + 0.5f * fill);
    }

    /// <summary>A mound of mixed waste, 1 m high at full size, as one painted mesh.</summary>
    public static Mesh HeapMesh()
    {
        var b = new MeshBuilder { Paint = new Color(0.36f, 0.3f, 0.22f) };
        b.Transform = Matrix4x4.CreateScale(2.4f, 1f, 1.9f);
        b.AddSphere(1f, 8, 4);
        var bits = new[] { new Color(0.2f, 0.45f, 0.25f), new Color(0.75f, 0.7f, 0.55f), new Color(0.25f, 0.3f, 0.45f), new Color(0.6f, 0.35f, 0.2f) };
        for (var i = 0; i < 8; i++)
        {
            var angle = i * 2.4f;
            var r = 0.6f + (i % 3) * 0.45f;
            b.Paint = bits[i % bits.Length];
            b.Transform = Matrix4x4.CreateRotationY(angle) * Matrix4x4.CreateTranslation(MathF.Cos(angle) * r, 0.75f - r * 0.3f, MathF.Sin(angle) * r * 0.8f);
            b.AddBox(new Vector3(0.5f, 0.35f, 0.45f));
        }
        return b.Build("waste heap");
    }
}
