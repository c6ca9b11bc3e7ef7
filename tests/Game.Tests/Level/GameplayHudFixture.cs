using Grimvale.Engine.Audio;
using Grimvale.Engine.Core;
using Grimvale.Game.Content.Scenes;
using Grimvale.Game.Level;
using Grimvale.Game.Menus;

namespace Grimvale.Game.Tests.Level;

/// <summary>
/// The level fixture under the game's real HUD: driving HUD, level-end panels, the level timer and the
/// level-complete panel's components, plus a sound player with a timer warning source. The fixture's own small HUD
/// manager is left idle; the real one is the scene's <see cref="UIManagerObject.instance"/>.
/// </summary>
internal sealed class GameplayHudFixture
{
    public static readonly AudioClip TimerClip = AudioClip.FromSamples("timer", new float[2205], 22050);

    public readonly LevelFixture Level;
    public readonly DrivingHud Hud;
    public readonly TimeController Timer;
    public readonly SoundManager Sound;

    /// <param name="objectivePanel">Leave the objective panel to open at its time; otherwise it never opens, so the game is never frozen by it.</param>
    public GameplayHudFixture(Action<LevelFixture>? configure = null, int[]? budgets = null, int? freeBudget = null, bool objectivePanel = false)
    {
        Sound = BuildSoundPlayer();
        Level = new LevelFixture(configure);
        Level.Ui.CancelInvoke();
        Hud = DrivingHud.Build(null);
        LevelEndPanels.Build(Hud, budgets ?? DefaultBudgets, freeBudget ?? 600);
        if (!objectivePanel) Ui.CancelInvoke(nameof(UIManagerObject.ShowStatment));
        Timer = GameObject.FindObjectOfType<TimeController>()!;
    }

    private static readonly int[] DefaultBudgets = Enumerable.Repeat(300, 20).ToArray();

    public UIManagerObject Ui => Hud.Manager;

    public AudioSource WarningSound => Sound.resource1!.GetComponent<AudioSource>()!;

    public GameObject CompletePanel => Hud.CompletePanel!;

    public Transform Card => CompletePanel.Transform.Find("CardEdge")!.Find("Card")!;

    public string Value(int index) => Card.Find($"Value{index}")!.GameObject.GetComponent<Engine.Ui.Text>()!.Content;

    public GameObject Buttons => Card.Find("AllButton")!.GameObject;

    private static SoundManager BuildSoundPlayer() => SoundPlayerObject.Place(player => player.timer = TimerClip);
}
