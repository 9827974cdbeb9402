// A pointer event handler that user-interface components implement; UiEventSystem calls it on the
// target object or the nearest parent with one, on the main thread during the frame.
namespace Hollowgate.Engine.UI;

public interface IDragHandler
{
    /// <summary>The pointer that pressed the object moved; given every frame it moves, also off the object.</summary>
    void OnDrag(PointerEventData eventData);
}
