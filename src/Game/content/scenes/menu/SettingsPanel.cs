/*
 * Builds the settings dialog and hands its controls to MainMenuManager, which does the work behind
 * them. Build lays out three rows, for volume, controls and graphics, measured down from the
 * card's top, and stores the panel, slider, buttons and marks in the manager's fields. The private
 * helpers each make one widget with its click or change listener. No setting is read or saved
 * here, and the marks start hidden, so the manager has to bring the panel in line with the current
 * settings.
 */
using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Ui;
using Grimvale.Game.Content.Ui;
using Grimvale.Game.Menus;

namespace Grimvale.Game.Content.Scenes.Menu;

/// <summary>The settings panel: volume slider and mute, wheel or arrow controls, and low, medium or high graphics.</summary>
public static class SettingsPanel
{
    /// <summary>
    /// Shared by the control and quality choices, so that a selected button looks the same in both
    /// rows.
    /// </summary>
    private static readonly Color Mark = new(1f, 0.84f, 0.2f);

    public static void Build(MainMenuManager menu, Transform root)
    {
        // Escape and the BACK button below both run BackfromSettingPannel, so leaving has one
        // path.
        var (panel, card) = MenuKit.Dialog("SettingsPanel", root, "SETTINGS", new Vector2(820, 560), menu.BackfromSettingPannel);
        menu.settingPannel = panel;

        Label(card, "VolumeLabel", 150, "VOLUME");
        menu.volume_value = VolumeSlider(card, menu);
        // Mute and Unmute share one position and size, with Unmute hidden at first. Just one of
        // them should be active at a time, or they overlap.
        menu.soundOff = UiKit.Button("Mute", card, UiKit.TopCentre, new Vector2(300, -150), new Vector2(150, 56), Palette.ButtonRed, "MUTE", 24, menu.MuteEvent).GameObject;
        menu.soundOn = UiKit.Button("Unmute", card, UiKit.TopCentre, new Vector2(300, -150), new Vector2(150, 56), Palette.ButtonGreen, "UNMUTE", 24, menu.UnMuteEvent, active: false).GameObject;

        Label(card, "ControlsLabel", 250, "CONTROLS");
        // SelectControlls takes 0 for the wheel and 1 for the arrows. These fields receive the
        // whole button, whose first child is the mark, whereas the quality fields below receive
        // the mark itself.
        menu.Steering = Choice(card, "Steering", new Vector2(-60, -250), "WHEEL", () => { MainMenuManager.ClickSound(); menu.SelectControlls(0); });
        menu.arrow = Choice(card, "Arrows", new Vector2(170, -250), "ARROWS", () => { MainMenuManager.ClickSound(); menu.SelectControlls(1); });

        Label(card, "GraphicsLabel", 350, "GRAPHICS");
        UiKit.Button("QualityDown", card, UiKit.TopCentre, new Vector2(-160, -350), new Vector2(56, 56), Palette.ButtonBlue, "<", 30, menu.SettingLeftClick);
        // The last argument is the level passed to SetGraphicQuality. The levels 1, 3 and 6 are
        // not consecutive, so a button's place in the row cannot be used as its level.
        menu.lMark = QualityChoice(card, menu, "Low", new Vector2(-60, -350), "LOW", 1);
        menu.MMark = QualityChoice(card, menu, "Medium", new Vector2(60, -350), "MEDIUM", 3);
        menu.HMark = QualityChoice(card, menu, "High", new Vector2(180, -350), "HIGH", 6);
        UiKit.Button("QualityUp", card, UiKit.TopCentre, new Vector2(280, -350), new Vector2(56, 56), Palette.ButtonBlue, ">", 30, menu.SettingRightClick);
        UiKit.Text("QualityNote", card, UiKit.TopCentre, new Vector2(60, -405), new Vector2(600, 30), "Lower quality draws less of the world, further fog.", 18, new Color(0.8f, 0.85f, 0.9f));

        UiKit.Button("Back", card, UiKit.BottomCentre, new Vector2(0, 50), new Vector2(240, 70), Palette.ButtonGreen, "BACK", 30, menu.BackfromSettingPannel);
    }

    /// <summary>
    /// The depth is a positive distance below the card's top, negated for the UI's upward y axis. A
    /// depth of 150 gives y = -150, the same as the volume row's controls, so a label and its row
    /// must move together.
    /// </summary>
    private static void Label(Transform card, string name, float depth, string text) =>
        UiKit.Text(name, card, UiKit.TopCentre, new Vector2(-270, -depth), new Vector2(200, 50), text, 26, Color.White, TextAnchor.MiddleLeft, bold: true);

    private static Slider VolumeSlider(Transform card, MainMenuManager menu)
    {
        // The track carries the Slider and is the part that takes the pointer. The fill and handle
        // ignore it, so they do not block a drag that starts on top of them.
        var track = UiKit.Image("Volume", card, UiKit.TopCentre, new Vector2(40, -150), new Vector2(300, 22), new Color(1, 1, 1, 0.2f), Icons.Rounded);
        // Created with zero size, so what is seen of it depends on the slider that gets it as
        // FillRect.
        var fill = UiKit.Image("Fill", track.Transform, UiKit.Centre, Vector2.Zero, Vector2.Zero, new Color(0.35f, 0.8f, 0.4f), Icons.Rounded);
        fill.RaycastTarget = false;
        var handle = UiKit.Image("Handle", track.Transform, UiKit.Centre, Vector2.Zero, new Vector2(34, 34), Color.White, Icons.Disc);
        handle.RaycastTarget = false;
        var slider = track.GameObject.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        // The new value is dropped, so SettingVolume must find it elsewhere. Build assigns
        // menu.volume_value after this method returns, so do not change the slider's value between
        // here and the return.
        slider.OnValueChanged.AddListener(_ => menu.SettingVolume());
        return slider;
    }

    /// <summary>A choice button whose first child is its selection mark.</summary>
    private static GameObject Choice(Transform card, string name, Vector2 position, string label, Action click)
    {
        var button = UiKit.Image(name, card, UiKit.TopCentre, position, new Vector2(200, 56), Palette.ButtonBlue, Icons.Rounded);
        // The mark must be added before the label. That makes it the first child, as callers
        // expect, and keeps the text drawn on top, since the mark is as large as the button.
        var mark = UiKit.Image("Selected", button.Transform, UiKit.Centre, Vector2.Zero, new Vector2(200, 56), Mark, Icons.Rounded, active: false);
        mark.RaycastTarget = false;
        UiKit.Text("Label", button.Transform, UiKit.Centre, Vector2.Zero, new Vector2(190, 50), label, 24, Palette.ButtonText, bold: true);
        button.GameObject.AddComponent<Button>().OnClick.AddListener(click);
        return button.GameObject;
    }

    /// <summary>A quality button; returns its mark (shown while that quality is chosen).</summary>
    private static GameObject QualityChoice(Transform card, MainMenuManager menu, string name, Vector2 position, string label, int quality)
    {
        var button = UiKit.Image(name, card, UiKit.TopCentre, position, new Vector2(110, 56), Palette.ButtonBlue, Icons.Rounded);
        var mark = UiKit.Image("Selected", button.Transform, UiKit.Centre, Vector2.Zero, new Vector2(110, 56), Mark, Icons.Rounded, active: false);
        mark.RaycastTarget = false;
        UiKit.Text("Label", button.Transform, UiKit.Centre, Vector2.Zero, new Vector2(104, 50), label, 20, Palette.ButtonText, bold: true);
        // The click sound is played here, while for Choice the caller's action has to play it.
        button.GameObject.AddComponent<Button>().OnClick.AddListener(() =>
        {
            MainMenuManager.ClickSound();
            menu.SetGraphicQuality(quality);
        });
        // Returns the mark and not the button, so the manager can switch it on and off without
        // searching the children.
        return mark.GameObject;
    }
}
