// A pointer event handler that user-interface components implement; UiEventSystem calls it on the
// target object or the nearest parent with one, on the main thread during the frame.
namespace Hollowgate.Engine.UI;

public interface IPointerUpHandler
{
    /// <summary>The pointer that pressed the object was lifted, wherever it is now.</summary>
    void OnPointerUp(PointerEventData eventData);
}
