// A pointer event handler that user-interface components implement; UiEventSystem calls it on the
// target object or the nearest parent with one, on the main thread during the frame.
namespace Hollowgate.Engine.UI;

public interface IPointerDownHandler
{
    /// <summary>A press began on the object or one of its children (the nearest handler up the parents gets it).</summary>
    void OnPointerDown(PointerEventData eventData);
}
