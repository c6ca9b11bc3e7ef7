using Grimvale.Engine.Core;

namespace Grimvale.Engine.Ui;

/// <summary>
/// Lets code react to pointer events on an object without a class of its own: subscribe to press, drag, release or
/// click (on-screen pedals, the steering wheel). The object, or a child, needs a graphic that catches the pointer.
/// </summary>
public sealed class EventTrigger : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IDragHandler
{
    public event Action<PointerEventData>? PointerDown;
    public event Action<PointerEventData>? PointerUp;
    public event Action<PointerEventData>? PointerClick;
    public event Action<PointerEventData>? Drag;

    public void OnPointerDown(PointerEventData eventData) => PointerDown?.Invoke(eventData);
    public void OnPointerUp(PointerEventData eventData) => PointerUp?.Invoke(eventData);
    public void OnPointerClick(PointerEventData eventData) => PointerClick?.Invoke(eventData);
    public void OnDrag(PointerEventData eventData) => Drag?.Invoke(eventData);
}
