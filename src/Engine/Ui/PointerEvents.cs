using System.Numerics;
using Grimvale.Engine.Core;

namespace Grimvale.Engine.Ui;

/// <summary>The state of the pointer for one interface event; one instance is reused for the whole press.</summary>
public sealed class PointerEventData
{
    /// <summary>The pointer now, in window pixels from the top left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous event of this press.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object that received the press (and receives the release).</summary>
    public GameObject? PressedObject { get; internal set; }

    /// <summary>The topmost graphic under the pointer when the event was raised (on press and on release).</summary>
    public Graphic? RaycastGraphic { get; internal set; }

    /// <summary>Wheel notches of a scroll event (y up, x right); zero for every other event.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>True once the pointer moved past <see cref="UiEvents.DragThreshold"/>; a drag cancels the click.</summary>
    public bool IsDragging { get; internal set; }

    internal void Begin(Vector2 position)
    {
        Position = position;
        PressPosition = position;
        Delta = Vector2.Zero;
        PressedObject = null;
        RaycastGraphic = null;
        IsDragging = false;
    }
}

/// <summary>Told when the pointer goes down on this object (or a child without its own handler).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

/// <summary>Told when the pointer, pressed on this object, is released anywhere.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>Told when the pointer is pressed and released on this object without dragging in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

/// <summary>Told every frame the pointer, pressed on this object, moves once a drag has begun, wherever it goes.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}

/// <summary>Told when the pointer comes over this object (or a child without its own handler) and when it leaves.</summary>
public interface IPointerHoverHandler
{
    void OnPointerEnter();

    void OnPointerExit();
}

/// <summary>Told when the mouse wheel turns while the pointer is over this object (or a child without its own handler).</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
