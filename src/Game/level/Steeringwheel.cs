using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Vehicles;
using Grimvale.Engine.Timing;
using Grimvale.Engine.Ui;

namespace Grimvale.Game.Level;

/// <summary>
/// The on-screen steering wheel: dragging around its centre turns it (up to ±<see cref="maximumSteeringAngle"/>),
/// letting go springs it back to the middle, and its angle steers the truck.
/// </summary>
public sealed class Steeringwheel : Behaviour
{
    /// <summary>Touches closer to the centre than this turn nothing, where the angle would jump about.</summary>
    public const float DeadRadius = 20f;

    public Graphic? UI_Element;
    public RectTransform? rectT;
    public Vector2 centerPoint;
    public float maximumSteeringAngle = 200f;
    public float wheelReleasedSpeed = 200f;
    public float wheelAngle;
    public float wheelPrevAngle;
    public VehicleInput? inp;
    public bool wheelBeingHeld;

    protected override void Start()
    {
        UI_Element ??= GetComponent<Graphic>();
        rectT = RectTransform.Of(UI_Element?.GameObject ?? GameObject);
        var trigger = (UI_Element?.GameObject ?? GameObject).GetComponent<EventTrigger>()
                      ?? (UI_Element?.GameObject ?? GameObject).AddComponent<EventTrigger>();
        trigger.PointerDown += PressEvent;
        trigger.Drag += DragEvent;
        trigger.PointerUp += ReleaseEvent;
    }

    protected override void Update()
    {
        if (!wheelBeingHeld && !MathUtil.Approximately(wheelAngle, 0f))
        {
            var step = wheelReleasedSpeed * Time.DeltaTime;
            wheelAngle = MathF.Abs(step) > MathF.Abs(wheelAngle) ? 0f : wheelAngle - MathF.Sign(wheelAngle) * step;
        }
        // Positive angles turn the graphic clockwise on screen; the rect's rotation counts counter-clockwise.
        if (rectT != null) rectT.Rotation = -wheelAngle;
        if (inp != null) inp.SteeringWheelValue = wheelAngle / maximumSteeringAngle;
    }

    public void PressEvent(PointerEventData eventData)
    {
        wheelBeingHeld = true;
        var rect = rectT?.GetScreenRect() ?? default;
        centerPoint = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        wheelPrevAngle = AngleFromUp(eventData.Position);
    }

    public void DragEvent(PointerEventData eventData)
    {
        var pointer = eventData.Position;
        var angle = AngleFromUp(pointer);
        if (Vector2.Distance(pointer, centerPoint) > DeadRadius)
        {
            if (pointer.X > centerPoint.X) wheelAngle += angle - wheelPrevAngle;
            else wheelAngle -= angle - wheelPrevAngle;
        }
        wheelAngle = Math.Clamp(wheelAngle, -maximumSteeringAngle, maximumSteeringAngle);
        wheelPrevAngle = angle;
    }

    public void ReleaseEvent(PointerEventData eventData)
    {
        DragEvent(eventData);
        wheelBeingHeld = false;
    }

    /// <summary>Unsigned angle between the screen's up and the line from the wheel's centre to the touch.</summary>
    private float AngleFromUp(Vector2 pointer)
    {
        // Window y grows downward, so screen up is (0, −1).
        return MathUtil.Angle(new Vector2(0, -1), pointer - centerPoint);
    }
}
