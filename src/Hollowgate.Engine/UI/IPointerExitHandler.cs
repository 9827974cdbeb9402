// A pointer event handler that user-interface components implement; UiEventSystem calls it on the
// target object or the nearest parent with one, on the main thread during the frame.
namespace Hollowgate.Engine.UI;

public interface IPointerExitHandler
{
    /// <summary>The pointer left the object and all its children.</summary>
    void OnPointerExit(PointerEventData eventData);
}
