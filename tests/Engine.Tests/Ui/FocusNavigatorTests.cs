/*
 * Tests how keyboard and gamepad input moves the focus between buttons, presses them and goes
 * back, and how the focus passes to a dialog and returns. The constructor builds the screen under
 * a focus scope, and Dialog adds a second, closed scope for the tests that need one. Press and
 * Release turn a short text such as "key Right" into a scripted event and run one frame; the test
 * then reads the static FocusNavigator and the FocusMark children. Clicks and back actions go into
 * one list, so their order is checked too.
 */
using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Hosting;
using Grimvale.Engine.Input;
using Grimvale.Engine.Ui;
using Grimvale.Engine.Ui.Focus;
using static Grimvale.Engine.Tests.Ui.UiFixture;

namespace Grimvale.Engine.Tests.Ui;

/// <summary>
/// A screen of three buttons in a row over one below the middle, and a dialog that can open over it:
///   [Left] [Middle] [Right]
///          [Below]
/// </summary>
public sealed class FocusNavigatorTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _clicks = [];
    private readonly FocusScope _screen;
    private readonly Button _left, _middle, _right, _below;

    public FocusNavigatorTests()
    {
        _host.CreateScene();
        var canvas = Canvas();
        _screen = canvas.GameObject.AddComponent<FocusScope>();
        // The dialog's scope adds "back:dialog" instead, so the list shows which of the two scopes
        // handled a back action.
        _screen.OnBack.AddListener(() => _clicks.Add("back"));
        _left = Button("Left", canvas, new Vector2(-300, 0), new Vector2(200, 80), _clicks);
        _middle = Button("Middle", canvas, new Vector2(0, 0), new Vector2(200, 80), _clicks);
        _right = Button("Right", canvas, new Vector2(300, 0), new Vector2(200, 80), _clicks);
        _below = Button("Below", canvas, new Vector2(0, -200), new Vector2(200, 80), _clicks);
        _screen.FirstSelected = _middle.GameObject;
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each row presses the same input twice: the first press only brings the focus to Middle, the
    /// second moves it. Up stays on Middle because no control lies above it, and LeftY at 1 reaches
    /// Below, so a positive stick Y points down.
    /// </summary>
    [Theory]
    [InlineData("key Right", "Right")]
    [InlineData("key Left", "Left")]
    [InlineData("key Down", "Below")]
    [InlineData("key Up", "Middle")]
    [InlineData("button DpadRight", "Right")]
    [InlineData("button DpadDown", "Below")]
    [InlineData("axis LeftX 1", "Right")]
    [InlineData("axis LeftY 1", "Below")]
    public void The_first_press_focuses_the_first_control_and_the_next_moves_toward_the_nearest(string input, string expected)
    {
        Press(input);
        Assert.Equal("Middle", FocusNavigator.Focused?.Name);
        Assert.True(FocusNavigator.Focused!.Transform.Find("FocusMark") is { GameObject.ActiveSelf: true }, "no visible focus mark");
        // The input has to be let go first, so that the second event is a new press and not one
        // already held.
        Release(input);
        Press(input);
        Assert.Equal(expected, FocusNavigator.Focused?.Name);
    }

    [Fact]
    public void Enter_and_the_south_button_press_the_focused_control_and_escape_and_east_go_back()
    {
        FocusNavigator.Focus(_right.GameObject);
        Press("key Enter");
        Release("key Enter");
        Press("button South");
        Release("button South");
        Press("key Escape");
        Release("key Escape");
        // East is not released before the check, so its back action must come from the press
        // itself.
        Press("button East");
        Assert.Equal(["Right", "Right", "back", "back"], _clicks);
    }

    /// <summary>
    /// A dialog of two buttons, [Yes] [No], opened over the screen while the keys are in use: its first control has
    /// the focus and the frame at once, the first arrow moves, and closing it gives the focus back where it was.
    /// </summary>
    [Fact]
    public void A_dialog_opened_from_the_keys_takes_the_focus_at_once_and_gives_it_back_when_it_closes()
    {
        var (dialog, yes, no) = Dialog();
        // Focusing a control from code counts as using the keys, which is why the dialog takes the
        // focus as soon as it opens. Without this call Focused stays null, as the pointer test
        // below shows.
        FocusNavigator.Focus(_left.GameObject);
        _host.Step();
        dialog.SetActive(true);
        _host.Step();
        Assert.Equal(yes.GameObject, FocusNavigator.Focused);
        Assert.True(Marked(yes.GameObject), "no visible focus mark on the dialog's first control");
        Assert.False(Marked(_left.GameObject));

        Press("key Right");
        Assert.Equal(no.GameObject, FocusNavigator.Focused);
        Release("key Right");
        // Only the innermost open scope hears Escape: its listener closes the dialog and the list
        // gets no "back" from the screen. Press runs one frame, so the focus must be back on Left
        // within it.
        Press("key Escape");
        Assert.False(dialog.ActiveSelf);
        Assert.Equal(_left.GameObject, FocusNavigator.Focused);
        Assert.True(Marked(_left.GameObject));
        Assert.Equal(["back:dialog"], _clicks);
    }

    [Fact]
    public void A_dialog_opened_by_the_pointer_shows_no_frame_until_a_key_is_pressed()
    {
        var (dialog, yes, _) = Dialog();
        dialog.SetActive(true);
        _host.Step(2);
        Assert.Null(FocusNavigator.Focused);

        // With no focus to move from, Down is spent on showing it at the dialog's first control
        // and does not move any further.
        Press("key Down");
        Assert.Equal(yes.GameObject, FocusNavigator.Focused);
        Assert.True(Marked(yes.GameObject));
    }

    [Fact]
    public void Enter_on_a_control_that_opens_a_dialog_hands_the_focus_over_in_the_same_frame()
    {
        var (dialog, yes, _) = Dialog();
        _middle.OnClick.AddListener(() => dialog.SetActive(true));
        FocusNavigator.Focus(_middle.GameObject);
        // Press runs a single frame, so the click, the opening of the dialog and the change of
        // focus and mark must all happen in it.
        Press("key Enter");
        Assert.Equal(yes.GameObject, FocusNavigator.Focused);
        Assert.True(Marked(yes.GameObject));
        Assert.False(Marked(_middle.GameObject));
    }

    /// <summary>
    /// Builds the dialog closed. It is switched off before the scope and the buttons are added, so
    /// they become active only when a test calls SetActive(true). FirstSelected is left unset, and
    /// the tests expect the focus on Yes, the first button added.
    /// </summary>
    private (GameObject Dialog, Button Yes, Button No) Dialog()
    {
        var dialog = Element("Dialog", _screen, Vector2.Zero, new Vector2(600, 400)).GameObject;
        dialog.SetActive(false);
        var scope = dialog.AddComponent<FocusScope>();
        scope.OnBack.AddListener(() =>
        {
            _clicks.Add("back:dialog");
            dialog.SetActive(false);
        });
        var yes = Button("Yes", dialog.Transform, new Vector2(-100, 100), new Vector2(150, 60), _clicks);
        var no = Button("No", dialog.Transform, new Vector2(100, 100), new Vector2(150, 60), _clicks);
        return (dialog, yes, no);
    }

    /// <summary>
    /// False both when the control has no FocusMark child and when that child is switched off.
    /// </summary>
    private static bool Marked(GameObject control) => control.Transform.Find("FocusMark") is { GameObject.ActiveSelf: true };

    [Fact]
    public void Controls_that_cannot_be_pressed_are_skipped_and_a_pointer_press_hides_the_mark()
    {
        _middle.Interactable = false;
        FocusNavigator.Focus(_left.GameObject);
        // Middle lies between the two and is nearer, so landing on Right shows that it was passed
        // over.
        Press("key Right");
        Assert.Equal("Right", FocusNavigator.Focused?.Name);
        Release("key Right");
        // The point (10, 10) is clear of the buttons, so the pointer press alone ends the keyboard
        // state, without a click on any control.
        _host.Input.Tap(_host.Now + 0.001, 10, 10);
        _host.Step(2);
        Assert.False(FocusNavigator.KeyboardActive);
        Assert.False(_right.Transform.Find("FocusMark")!.GameObject.ActiveSelf);
    }

    private void Press(string input) => Send(input, true);

    private void Release(string input) => Send(input, false);

    /// <summary>
    /// The text holds a kind, a name and, for an axis, a value, parted by single spaces; a name
    /// that is not a member of the enum makes Enum.Parse throw. The event is set 0.001 s after the
    /// current time so that it falls within the one frame that Step runs.
    /// </summary>
    private void Send(string input, bool down)
    {
        var parts = input.Split(' ');
        var at = _host.Now + 0.001;
        switch (parts[0])
        {
            case "key": (down ? (Func<double, Key, ScriptedInput>)_host.Input.KeyDown : _host.Input.KeyUp)(at, Enum.Parse<Key>(parts[1])); break;
            case "button": (down ? (Func<double, GamepadButton, ScriptedInput>)_host.Input.ButtonDown : _host.Input.ButtonUp)(at, Enum.Parse<GamepadButton>(parts[1])); break;
            // An axis has no up event, so letting go sends 0, and the value in the text is read
            // only for the press.
            default: _host.Input.Axis(at, Enum.Parse<GamepadAxis>(parts[1]), down ? float.Parse(parts[2]) : 0f); break;
        }
        _host.Step();
    }
}
