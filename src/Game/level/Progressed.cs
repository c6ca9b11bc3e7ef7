using Grimvale.Engine.Core;
using Grimvale.Engine.Physics;

namespace Grimvale.Game.Level;

/// <summary>A zone that reports its objective reached the first time the truck drives in.</summary>
public sealed class Progressed : Behaviour
{
    public const float EffectDelay = 0.5f;

    /// <summary>Optional camera switched off when the zone fires.</summary>
    public GameObject? Camera;

    /// <summary>Optional effect switched on shortly after the zone fires.</summary>
    public GameObject? ParticalVfx;

    public string tagGame = "Player";
    public bool firsttime = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!firsttime || !other.GameObject.CompareTag(tagGame)) return;
        ObjectiveHandler.instance?.Progressed();
        firsttime = false;
        Invoke(nameof(ShowEffect), EffectDelay);
        Camera?.SetActive(false);
    }

    public void ShowEffect() => ParticalVfx?.SetActive(true);
}
