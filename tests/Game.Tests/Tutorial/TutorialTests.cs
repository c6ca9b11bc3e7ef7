/*
 * Covers the tutorial cards, the hint drawer, objects tied to career progress and the level intro.
 * Small tests build bare objects through Lesson or Intro, while the longer ones load the gameplay
 * scene and find the components in it. Progress lives in PrefsManager, so mode, level and tutorial
 * state must be set before the objects or the scene are created. Time is moved on by the host,
 * often to just before and just after a delay.
 */
using Grimvale.Engine.Animation;
using Grimvale.Engine.Core;
using Grimvale.Engine.Input;
using Grimvale.Engine.Physics;
using Grimvale.Game.Content.Scenes;
using Grimvale.Game.Level;

namespace Grimvale.Game.Tests.Tutorial;

/// <summary>The lessons of the first levels, the hint drawer, the early-career objects and the level intro.</summary>
public sealed class TutorialTests : GameTest
{
    /// <summary>A tutorial with its overlay (first child) of <paramref name="steps"/> steps and a touch pad.</summary>
    private (TutorialLevel Tutorial, GameObject Overlay, GameObject[] Steps, GameObject TouchPad) Lesson(int steps = 3)
    {
        // Built inactive so that TouchPad is set before the component first becomes active.
        var holder = new GameObject("Tutorial", active: false);
        var overlay = new GameObject("Overlay", holder.Transform, active: false);
        var cards = Enumerable.Range(1, steps).Select(i => new GameObject($"Step{i}", overlay.Transform, active: false)).ToArray();
        // Stands outside the holder, so its active flag changes only when something switches the
        // pad itself.
        var pad = new GameObject("TouchPad");
        var tutorial = holder.AddComponent<TutorialLevel>();
        tutorial.TouchPad = pad;
        holder.SetActive(true);
        return (tutorial, overlay, cards, pad);
    }

    /// <summary>
    /// Must run before the lesson or scene is created, since whether a lesson opens depends on
    /// these two values.
    /// </summary>
    private static void StartCareer(int level)
    {
        PrefsManager.SetGameMode(PrefsManager.CareerMode);
        PrefsManager.SetCurrentLevel(level);
    }

    /// <summary>
    /// Index of the first card switched on, or -1 if none is. It reads the cards' own flags, so a
    /// hidden overlay does not matter.
    /// </summary>
    private static int Shown(GameObject[] steps) => Array.FindIndex(steps, s => s.ActiveSelf);

    [Fact]
    public void Level_1_lesson_steps_through_its_cards_with_a_gap_and_hands_back_the_controls_at_the_third()
    {
        StartCareer(1);
        var (tutorial, overlay, steps, pad) = Lesson();
        Host.Step();
        Assert.True(overlay.ActiveSelf);
        Assert.Equal(0, Shown(steps));
        Assert.False(pad.ActiveSelf);

        tutorial.ButtonClicked();
        Assert.False(overlay.ActiveSelf);
        // Stops 0.1 s short of the gap and then goes 0.1 s past it, so both a card that comes
        // early and one that comes late fail.
        Host.RunFor(TutorialLevel.StepGap - 0.1);
        Assert.False(overlay.ActiveSelf);
        Host.RunFor(0.2);
        Assert.True(overlay.ActiveSelf);
        Assert.Equal(1, Shown(steps));
        Assert.False(pad.ActiveSelf);

        tutorial.ButtonClicked();
        // The pad is back at the second click itself, before the gap has passed and the third card
        // is up.
        Assert.True(pad.ActiveSelf);
        Host.RunFor(TutorialLevel.StepGap + 0.1);
        Assert.Equal(2, Shown(steps));

        // No card is left after the third, so this click closes the overlay for good.
        tutorial.ButtonClicked();
        Host.RunFor(TutorialLevel.StepGap + 0.1);
        Assert.False(overlay.ActiveSelf);
        Assert.Equal(-1, Shown(steps));
        // Finishing level 1's lesson does not mark the tutorial as done; the closing card of level
        // 3 does that.
        Assert.Equal(0, PrefsManager.GetTutorial());
    }

    /// <summary>
    /// Each row breaks one condition: the first two the level, the third the mode, the last the
    /// tutorial flag.
    /// </summary>
    [Theory]
    [InlineData(PrefsManager.CareerMode, 2, 0)]
    [InlineData(PrefsManager.CareerMode, 3, 0)]
    [InlineData(PrefsManager.FreeMode, 1, 0)]
    [InlineData(PrefsManager.CareerMode, 1, 1)]
    public void The_lesson_stays_shut_outside_career_level_1_or_once_the_tutorial_is_done(string mode, int level, int tutorialShow)
    {
        PrefsManager.SetGameMode(mode);
        PrefsManager.SetCurrentLevel(level);
        PrefsManager.SetTutorial(tutorialShow);
        var (_, overlay, steps, pad) = Lesson();
        Host.Step();
        Assert.False(overlay.ActiveSelf);
        Assert.Equal(-1, Shown(steps));
        // A lesson that stays shut must not take the controls away either.
        Assert.True(pad.ActiveSelf);
    }

    [Fact]
    public void Dismissing_level_3s_closing_card_ends_the_lessons_and_they_do_not_come_back()
    {
        StartCareer(3);
        GameScenes.RegisterAll();
        SceneManager.LoadScene(GamePlayScene.Name);
        Host.Step();
        var finale = GameObject.FindObjectOfType<TutorialFinaleCue>()!.Tutorial!.GameObject;
        // The overlay is found as the holder's first child, an order the scene has to keep.
        var overlay = finale.Transform.GetChild(0).GameObject;
        Assert.False(overlay.ActiveSelf);
        // Adds the 6 s freeze and 1 s to spare to the card's own delay.
        Host.RunFor(TutorialOverlays.FinaleDelay + 7); // the objective panel freezes the game for 6 s on the way
        Assert.True(overlay.ActiveSelf, "the closing card should be up");
        finale.GetComponent<TutorialLevel>()!.ButtonClicked();
        Assert.False(overlay.ActiveSelf);
        // The flag is stored by the click itself, with no step in between.
        Assert.Equal(1, PrefsManager.GetTutorial());

        // Loads the scene afresh for both earlier levels and looks at both lessons each time, so
        // neither may open in either level. TutorialLevel1 is the component behind level 2's
        // lesson.
        foreach (var level in new[] { 1, 2 })
        {
            PrefsManager.SetCurrentLevel(level);
            SceneManager.LoadScene(GamePlayScene.Name);
            Host.RunFor(2);
            Assert.False(GameObject.FindObjectOfType<StartAfterIntro>()!.Target!.Transform.GetChild(0).GameObject.ActiveSelf, $"level 1's lesson came back in level {level}");
            Assert.False(GameObject.Find("TutorialLevel1")!.Transform.GetChild(0).GameObject.ActiveSelf, $"level 2's lesson came back in level {level}");
        }
    }

    [Fact]
    public void Level_1_lesson_waits_for_the_intro_flight_and_keeps_the_controls_hidden_after_it()
    {
        StartCareer(1);
        GameScenes.RegisterAll();
        SceneManager.LoadScene(GamePlayScene.Name);
        Host.Step();
        var holder = GameObject.FindObjectOfType<StartAfterIntro>()!.Target!;
        var overlay = holder.Transform.GetChild(0).GameObject;
        var pad = UIManagerObject.instance!.rcc_canvas!;

        // RunUntil gives false when its time is up, so a flight that never starts fails here
        // instead of hanging the test.
        Assert.True(Host.RunUntil(() => GameObject.FindObjectOfType<LevelIntro>() != null, 20), "the intro flight never started");
        // Looks at the whole hierarchy, because the overlay may be on itself while its holder is
        // still off.
        Assert.False(overlay.ActiveInHierarchy, "the lesson talks over the intro flight");
        Assert.True(Host.RunUntil(() => GameObject.FindObjectOfType<LevelIntro>() == null, 20), "the intro flight never ended");
        // Leaves two steps after the flight for the lesson to open and hide the pad again, as the
        // end of the flight switches the controls back on.
        Host.Step();
        Host.Step();
        Assert.True(overlay.ActiveInHierarchy, "the lesson did not open after the flight");
        Assert.False(pad.ActiveSelf, "the flight's end put back the controls the lesson hides");
    }

    [Fact]
    public void Level_2_lesson_shows_its_card_and_the_bay_view_until_closed()
    {
        StartCareer(2);
        GameScenes.RegisterAll();
        SceneManager.LoadScene(GamePlayScene.Name);
        Host.Step();
        var lesson = GameObject.FindObjectOfType<TutorialLevel1>()!;
        var overlay = lesson.Transform.GetChild(0).GameObject;
        Assert.True(overlay.ActiveSelf);
        // Opening the lesson puts its camera exactly on the marker object, which sets the view of
        // the bay.
        Assert.Equal(lesson.position!.Transform.Position, lesson.Camera!.Transform.Position);
        Assert.True(lesson.Camera.ActiveInHierarchy);
        lesson.ButtonClicked();
        Assert.False(overlay.ActiveSelf);
        Assert.False(lesson.Camera.ActiveInHierarchy);
    }

    [Fact]
    public void The_hint_button_opens_and_shuts_the_drawer()
    {
        var drawer = new GameObject("Drawer");
        var animator = drawer.AddComponent<Animator>();
        var hints = new GameObject("Hint").AddComponent<HintManger>();
        // The drawer is handed over as an object, and the button works the Animator found on it.
        hints.ObjectAnimator = drawer;
        // The same call opens and shuts the drawer, so the second click must undo the first in
        // both isOpen and the animator.
        hints.ButtonClick();
        Assert.True(animator.GetBool(HintManger.OpenParameter));
        hints.ButtonClick();
        Assert.False(hints.isOpen);
        Assert.False(animator.GetBool(HintManger.OpenParameter));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void An_early_career_object_shows_only_while_level_2_or_3_is_the_unlocked_one(int unlocked, bool visible)
    {
        PrefsManager.SetLevelLocking(unlocked);
        // Created inactive so that SetActive is the component's first activation. No step follows,
        // so the decision has to be made right then.
        var go = new GameObject("Tip", active: false);
        go.AddComponent<OffAfterLevel>();
        go.SetActive(true);
        Assert.Equal(visible, go.ActiveSelf);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void The_control_kept_out_of_level_1_appears_from_level_2(int level, bool visible)
    {
        StartCareer(level);
        var go = new GameObject("CameraButton");
        go.AddComponent<TutorialHidebutton>();
        // Here the object starts out active and the result is read after one step, unlike the test
        // above.
        Host.Step();
        Assert.Equal(visible, go.ActiveSelf);
    }

    /// <summary>An intro over a driven truck: the truck held from the start, two objects swapped while it plays.</summary>
    private (LevelIntro Intro, Rigidbody Truck, GameObject Caption, GameObject Controls) Intro()
    {
        var truck = new GameObject("Truck");
        var body = truck.AddComponent<Rigidbody>();
        // Kept inactive: it only serves to carry selectPlayer, through which the intro finds the
        // truck.
        var managerObject = new GameObject("Manager", active: false);
        LevelManger.instance = managerObject.AddComponent<LevelManger>();
        LevelManger.instance.selectPlayer = truck;
        var caption = new GameObject("Caption", active: false);
        var controls = new GameObject("Controls");
        // Stays inactive until delay, both lists and the skip component are in place, so the intro
        // starts with all of them set.
        var go = new GameObject("Intro", active: false);
        var intro = go.AddComponent<LevelIntro>();
        intro.delay = 4f;
        intro.ToEnable = [caption];
        intro.ToDisable = [controls];
        go.AddComponent<SkipOnAnyInput>().Intro = intro;
        go.SetActive(true);
        return (intro, body, caption, controls);
    }

    [Fact]
    public void The_intro_holds_the_truck_for_its_length_then_lets_it_go()
    {
        var (intro, truck, caption, controls) = Intro();
        // Without the hold, 5 m/s would carry the truck 2 m in the 0.4 s between the two position
        // readings.
        truck.Velocity = new System.Numerics.Vector3(0, 0, 5);
        Host.RunFor(0.1);
        var held = truck.Transform.Position;
        Host.RunFor(0.4);
        Assert.True(truck.IsKinematic);
        Assert.Equal(held, truck.Transform.Position);
        Assert.True(caption.ActiveSelf);
        Assert.False(controls.ActiveSelf);
        // Brings the total to 3.9 s, just short of the 4 s delay; the next 0.2 s carry it to 4.1
        // s, when the truck must be free.
        Host.RunFor(3.4);
        Assert.True(truck.IsKinematic);
        Host.RunFor(0.2);
        Assert.False(truck.IsKinematic);
        Assert.False(caption.ActiveSelf);
        Assert.True(controls.ActiveSelf);
        // The component removes itself at the end, while the object it sat on remains.
        Assert.Null(intro.GameObject.GetComponent<LevelIntro>());
    }

    [Fact]
    public void A_key_skips_the_intro_at_once()
    {
        var (_, truck, caption, controls) = Intro();
        Host.RunFor(1);
        // Pressed after 1 s, well before the intro would end by itself, and held longer than the
        // 0.1 s run that follows.
        Host.Input.Hold(Host.Now, Host.Now + 0.2, Key.Space);
        Host.RunFor(0.1);
        Assert.False(truck.IsKinematic);
        Assert.False(caption.ActiveSelf);
        Assert.True(controls.ActiveSelf);
        // Runs on to 5.1 s, past the intro's full length, so that any call still pending from it
        // would have come due.
        Host.RunFor(4);
        Assert.False(truck.IsKinematic, "the skipped intro's timed calls must not hold the truck again");
    }
}
