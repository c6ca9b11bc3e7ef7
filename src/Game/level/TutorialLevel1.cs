/*
 * Shows the tutorial card once, at scene start, when the stored level is 2, free mode is off and
 * the tutorial flag is still 0. It stays up until ButtonClicked hides it.
 */
using Grimvale.Engine.Core;

namespace Grimvale.Game.Level;

/// <summary>The one-screen tutorial overlay of career level 2: it shows its first child and points a camera at the job.</summary>
public sealed class TutorialLevel1 : Behaviour, ILessonCard
{
    public GameObject? Camera;
    public GameObject? position;
    /// <summary>
    /// Objects switched off while setting up the card; ButtonClicked does not switch them back on.
    /// </summary>
    public GameObject[] ObjectDiable = [];
    public int counter;

    private GameObject? Overlay => Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject : null;

    public bool IsShowing => Overlay is { ActiveInHierarchy: true };

    protected override void Start()
    {
        if (PrefsManager.GetCurrentLevel() != 2 || PrefsManager.IsFreeMode || PrefsManager.GetTutorial() != 0) return;
        var overlay = Overlay;
        if (overlay == null) return;
        overlay.SetActive(true);
        // The card has no steps, so its direct children are all shown together.
        for (var i = 0; i < overlay.Transform.ChildCount; i++) overlay.Transform.GetChild(i).GameObject.SetActive(true);
        foreach (var go in ObjectDiable) go.SetActive(false);
        if (Camera != null && position != null)
            Camera.Transform.SetPositionAndRotation(position.Transform.Position, position.Transform.Rotation);
    }

    public void ButtonClicked() => Overlay?.SetActive(false);
}
