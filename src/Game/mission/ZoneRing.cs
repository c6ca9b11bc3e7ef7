using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Ui;
using Input = Grimvale.Engine.Input.Input;

namespace Grimvale.Game.Mission;

/// <summary>
/// Keeps a zone's hold-progress ring over the zone on screen: the ring node follows the point above the zone as the
/// main camera sees it, and shows only while the ring has some fill and the point is in front of the camera.
/// </summary>
public sealed class ZoneRing : Behaviour
{
    public Transform? Zone;
    public Image? Ring;
    public Image? Back;

    /// <summary>How far above the zone's origin the ring hangs, in metres.</summary>
    public float Height = 3f;

    protected override void LateUpdate()
    {
        if (Zone == null || Ring == null) return;
        var camera = Camera.Main;
        var rect = GetComponent<RectTransform>();
        var canvas = rect?.Canvas;
        var shown = camera != null && rect != null && canvas != null && Ring.FillAmount > 0f;
        if (shown)
        {
            var screen = Input.ScreenSize;
            var point = camera!.WorldToScreenPoint(Zone.Position + Vector3.UnitY * Height, screen);
            shown = point.Z > 0f;
            // Window pixels from the top left become canvas units from the bottom left.
            rect!.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.Zero;
            rect.AnchoredPosition = new Vector2(point.X, screen.Y - point.Y) / canvas!.ScaleFactor;
        }
        Ring.Enabled = shown;
        if (Back != null) Back.Enabled = shown;
    }
}
