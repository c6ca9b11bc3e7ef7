using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Controls;
using Grimvale.Engine.Ui;
using Grimvale.Game.Level;

namespace Grimvale.Game.Mission;

/// <summary>
/// Locks an on-screen button for a second after it is let go, so one tap cannot fire twice. The button stays hidden on
/// the first career level, which keeps the tutorial's screen plain; free mode keeps it whatever "LEVEL" was left at.
/// </summary>
public sealed class AttackDelay : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public float currentTime;
    public float ReloatTime = 1f;
    public bool isAttacking;
    public bool mouseDown;
    public float delaytime;

    protected override void Start() =>
        GameObject.SetActive(PrefsManager.GetGameMode() != PrefsManager.CareerMode || PrefsManager.GetCurrentLevel() != 1);

    /// <summary>A click: unless already locked, locks the button and frees it a second later.</summary>
    public void ButtonClick()
    {
        if (isAttacking) return;
        SetButton(false);
        Invoke(nameof(MakeActive), ReloatTime);
        isAttacking = true;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        isAttacking = true;
        SetButton(false);
    }

    public void OnPointerUp(PointerEventData eventData) => Invoke(nameof(MakeActive), ReloatTime);

    public void MakeActive()
    {
        SetButton(true);
        isAttacking = false;
    }

    // The press that locks the button has already been seen by the game when this runs.
    private void SetButton(bool on)
    {
        if (GetComponent<VirtualButton>() is { } pad) pad.Enabled = on;
        if (GetComponent<Button>() is { } button) button.Interactable = on;
    }
}
