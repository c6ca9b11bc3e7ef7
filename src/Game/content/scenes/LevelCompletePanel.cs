using Grimvale.Engine.Audio;
using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Ui;
using Grimvale.Game.Content.Sounds;
using Grimvale.Game.Level;

namespace Grimvale.Game.Content.Scenes;

/// <summary>
/// Puts the reward bookkeeping on the level-complete panel: the unlock and the Next and Replay buttons, and the
/// reward credit with its count-up into the panel's three numbers.
/// </summary>
public static class LevelCompletePanel
{
    /// <summary>Seconds between two steps of the count-up: about two seconds for the 63 steps.</summary>
    public const float CountRate = 0.03f;

    /// <param name="panel">The panel as the level-end panels build it: a card with "Value0".."Value2" and an "AllButton" row of "Home", "Replay", "Next".</param>
    /// <param name="gameplayCamera">The object whose camera stops drawing the level once the panel opens; none keeps it drawing.</param>
    public static void Attach(UIManagerObject ui, GameObject panel, GameObject? gameplayCamera = null)
    {
        if (panel.GetComponent<MoneyCounterAdd>() != null)
        {
            Log.Warning($"The level-complete panel '{panel.Name}' already pays its reward; it is not wired a second time.");
            return;
        }
        var card = panel.Transform.Find("CardEdge")?.Find("Card");
        var buttons = card?.Find("AllButton");
        if (card == null || buttons == null)
        {
            Log.Error($"The level-complete panel '{panel.Name}' lacks its card or button row; no reward is paid on it.");
            return;
        }
        if (!ReferenceEquals(ui.levelCompleteMenu, panel))
            Log.Warning($"'{panel.Name}' is not the HUD's level-complete panel; the reward runs only if something shows it.");

        var script = panel.AddComponent<LevelCompleteScript>();
        script.nextButton = buttons.Find("Next")?.GameObject;
        script.camera = gameplayCamera;
        Bind(buttons, "Replay", script.ReplayButtonEvent);
        Bind(buttons, "Next", script.NextButtonEvent);

        var ticks = panel.AddComponent<AudioSource>();
        ticks.PlayOnAwake = false;
        var counter = panel.AddComponent<MoneyCounterAdd>();
        counter.rate = CountRate;
        counter.AllButton = buttons.GameObject;
        counter.coinsSource = ticks;
        counter.coinsCountSound = SoundBank.Coin;
        counter.rewradMoneyText = [Value(card, 0), Value(card, 1), Value(card, 2)];
    }

    private static Text? Value(Transform card, int index) => card.Find($"Value{index}")?.GameObject.GetComponent<Text>();

    private static void Bind(Transform row, string name, Action onClick)
    {
        var button = row.Find(name)?.GameObject.GetComponent<Button>();
        if (button == null) Log.Warning($"The level-complete panel has no '{name}' button.");
        else button.OnClick.AddListener(onClick);
    }
}
