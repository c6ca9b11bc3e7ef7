using Grimvale.Engine.Core;
using Grimvale.Engine.Physics;
using Grimvale.Engine.Rendering;

namespace Grimvale.Game.Level;

/// <summary>
/// A level's opening camera flight: when switched on it shows its intro objects, holds the truck still after
/// <see cref="disableThingDelay"/> seconds and hides the driving objects; after <see cref="delay"/> seconds (or when
/// skipped) it puts everything back, lets the truck go and removes itself.
/// </summary>
public sealed class LevelIntro : Behaviour
{
    public Camera? Cam;
    public GameObject[] ToEnable = [];
    public GameObject[] ToDisable = [];
    public GameObject? CamDummie;
    public bool DontRotate;
    public float delay = 5f;
    public float enableDelay;
    public float disableThingDelay;

    private bool _ended;

    protected override void OnEnable()
    {
        if (DontRotate && Cam != null && CamDummie != null) Cam.Transform.Rotation = CamDummie.Transform.Rotation;
        foreach (var go in ToEnable) go.SetActive(true);
        Invoke(nameof(EndIt), delay);
        Invoke(nameof(DisableThingsDelay), disableThingDelay);
    }

    public void DisableThingsDelay()
    {
        var body = DrivenBody();
        if (body != null)
        {
            // A kinematic body keeps the velocity it had; held still means still.
            body.IsKinematic = true;
            body.Velocity = System.Numerics.Vector3.Zero;
            body.AngularVelocity = System.Numerics.Vector3.Zero;
        }
        foreach (var go in ToDisable) go.SetActive(false);
    }

    public void EndIt()
    {
        if (_ended) return;
        _ended = true;
        CancelInvoke();
        CamDummie?.SetActive(false);
        Cam?.GameObject.SetActive(false);
        foreach (var go in ToEnable) go.SetActive(false);
        foreach (var go in ToDisable) go.SetActive(true);
        GameObject.Destroy(this);
        var body = DrivenBody();
        if (body != null) body.IsKinematic = false;
    }

    private static Rigidbody? DrivenBody() => LevelManger.instance?.selectPlayer?.GetComponent<Rigidbody>();
}
