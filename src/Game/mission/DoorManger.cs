using Grimvale.Engine.Animation;
using Grimvale.Engine.Core;
using Grimvale.Engine.Physics;

namespace Grimvale.Game.Mission;

/// <summary>A door that opens for the truck: its animator's "isOpen" turns true and the approach zone removes itself.</summary>
public sealed class DoorManger : Behaviour
{
    public const string OpenParameter = "isOpen";

    public Animator? doorAnimator;
    public GameObject? Effect;
    public string playerTag = HoldToPark.PlayerTag;
    public bool isDoorOpen;

    protected override void Start() => isDoorOpen = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(playerTag)) return;
        isDoorOpen = true;
        doorAnimator?.SetBool(OpenParameter, true);
        Effect?.SetActive(false);
        GameObject.Destroy(GameObject);
    }
}
