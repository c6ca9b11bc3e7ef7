using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Physics;

namespace Grimvale.Game.Mission;

/// <summary>
/// The truck's waste container: loose pieces tagged "Waste" that fall into its volume are gathered under it.
/// With its catching volume set, the twelfth piece makes it the truck's loose load and the container stops catching.
/// </summary>
public sealed class MakeOtherChild : Behaviour
{
    public const string WasteTag = "Waste";
    public const int FullCount = 12;

    public List<Transform> AllWasteObjects = [];
    public BoxCollider? boxCollider;
    public Rigidbody? rigidbody;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(WasteTag) && !AllWasteObjects.Contains(other.Transform))
        {
            other.Transform.SetParent(Transform);
            AllWasteObjects.Add(other.Transform);
        }
        if (AllWasteObjects.Count < FullCount || boxCollider == null) return;

        boxCollider.Enabled = false;
        var truck = GetComponentInParent<VehicleProperties>();
        if (truck != null) truck.OriginalCube = GameObject;
        else Log.Error($"Container '{Name}' is full but sits on no truck with vehicle properties.");
        GameObject.Destroy(rigidbody);
        GameObject.Destroy(this);
    }

    /// <summary>For animation events: every caught piece sleeps (true) or wakes (false).</summary>
    public void MakeWasteKinamatic(bool value)
    {
        foreach (var piece in AllWasteObjects)
        {
            var body = piece.GetComponent<Rigidbody>();
            if (body == null) continue;
            if (value) body.Sleep();
            else body.WakeUp();
        }
        Log.Info("make kinamatic " + AllWasteObjects.Count);
    }
}
