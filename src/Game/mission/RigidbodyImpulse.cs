using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Input;
using Grimvale.Engine.Physics;
using Grimvale.Game.Level;

namespace Grimvale.Game.Mission;

/// <summary>
/// On a loose waste piece: the first time it touches a layer of <see cref="layer"/> (it fell off) the player is warned
/// once; a key gives the piece a kick, for trying the load out.
/// </summary>
public sealed class RigidbodyImpulse : Behaviour
{
    public const string FallStatement = "Drive Carefully ! \n Weight falling from trolley";

    /// <summary>Bit mask of physics layers whose touch means the piece has fallen off.</summary>
    public int layer;
    public float velocity = 6f;
    public Vector3 direction = Vector3.UnitY;
    public Key key = Key.E;
    public Rigidbody? m_rigidbody;
    public bool isOnce = true;

    protected override void OnEnable() => m_rigidbody = GetComponent<Rigidbody>();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!isOnce || (layer & (1 << collision.GameObject.Layer)) == 0) return;
        isOnce = false;
        UIManagerObject.instance?.ShowDialogAnim(FallStatement, false, 3f);
        GameObject.Destroy(this);
    }

    protected override void Update()
    {
        if (m_rigidbody == null || !Input.GetKeyDown(key) || direction.LengthSquared() < 1e-12f) return;
        m_rigidbody.AddForce(Vector3.Normalize(direction) * velocity, ForceMode.VelocityChange);
    }
}
