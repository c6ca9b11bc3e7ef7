using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Input;
using Grimvale.Engine.Timing;
using Grimvale.Engine.Ui;
using EngineInput = Grimvale.Engine.Input.Input;

namespace Grimvale.Game.Mission;

/// <summary>
/// A frame-time read-out: the frame time smoothed 10 % a frame, shown as milliseconds and frames a second in a white
/// label. F3 shows and hides it.
/// </summary>
public sealed class FPSDisplay : Behaviour
{
    public const Key ToggleKey = Key.F3;

    public float XPosition;
    public float YPosition = 300f;
    public float deltaTime;
    public Text? text;

    /// <summary>Whether the label is on screen; F3 flips it.</summary>
    public bool Visible { get; set; }

    protected override void Update()
    {
        if (EngineInput.GetKeyDown(ToggleKey)) Visible = !Visible;
        deltaTime += (Time.DeltaTime - deltaTime) * 0.1f;
        if (text == null) return;
        text.Enabled = Visible;
        if (Visible) Draw(text);
    }

    /// <summary>The interface pass: place and size the label for the screen and write the reading.</summary>
    private void Draw(Text label)
    {
        var screen = EngineInput.ScreenSize;
        var h = (int)screen.Y;
        var rect = label.RectTransform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0f, 1f);
        rect.AnchoredPosition = new Vector2(XPosition, -YPosition);
        rect.SizeDelta = new Vector2(screen.X, h * 2 / 100);
        label.FontSize = h * 2 / 20;
        label.Alignment = TextAnchor.UpperLeft;
        label.Color = Engine.Rendering.Color.White;
        label.Content = Reading(deltaTime, Time.TimeScale);
    }

    /// <summary>"16.7 ms (60 fps)", or "Infinity" while the game is frozen.</summary>
    public static string Reading(float deltaTime, float timeScale) =>
        timeScale == 0f ? "Infinity" : string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", deltaTime * 1000f, 1f / deltaTime);
}
