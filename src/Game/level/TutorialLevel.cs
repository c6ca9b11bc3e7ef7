using Grimvale.Engine.Core;

namespace Grimvale.Game.Level;

/// <summary>
/// The step-by-step tutorial overlay of career level 1. The overlay is this object's first child and its steps are
/// the overlay's children, in order. Each continue press hides the overlay for a moment and brings the next step;
/// the touch controls come back with the third step. Dismissing the last step during level 3 ends the tutorial for good.
/// </summary>
public sealed class TutorialLevel : Behaviour, ILessonCard
{
    /// <summary>Seconds between a step's dismissal and the next step.</summary>
    public const float StepGap = 1.5f;

    public GameObject? TouchPad;
    public int counter;

    private GameObject? Overlay => Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject : null;
    private int StepCount => Overlay?.Transform.ChildCount ?? 0;

    public bool IsShowing => Overlay is { ActiveInHierarchy: true };

    protected override void Start()
    {
        if (PrefsManager.GetCurrentLevel() != 1 || PrefsManager.GetTutorial() != 0 || PrefsManager.IsFreeMode) return;
        Overlay?.SetActive(true);
        ShowStep(0);
        TouchPad?.SetActive(false);
        counter = 0;
    }

    public void ButtonClicked()
    {
        counter++;
        HideSteps();
        if (counter < StepCount)
        {
            if (counter == 2) TouchPad?.SetActive(true);
            Overlay?.SetActive(false);
            Invoke(nameof(EnableObjectNow), StepGap);
            return;
        }
        Overlay?.SetActive(false);
        if (PrefsManager.GetCurrentLevel() == 3) PrefsManager.SetTutorial(1);
    }

    public void EnableObjectNow()
    {
        Overlay?.SetActive(true);
        if (counter <= 2) ShowStep(counter);
    }

    public void ShowAfterTime(float time) => Invoke(nameof(ButtonClicked), time);

    public void Offobjective()
    {
        HideSteps();
        Overlay?.SetActive(false);
    }

    private void ShowStep(int index)
    {
        if (index < StepCount) Overlay!.Transform.GetChild(index).GameObject.SetActive(true);
    }

    private void HideSteps()
    {
        for (var i = 0; i < StepCount; i++) Overlay!.Transform.GetChild(i).GameObject.SetActive(false);
    }
}
