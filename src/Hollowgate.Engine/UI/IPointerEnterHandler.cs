// A pointer event handler that user-interface components implement; UiEventSystem calls it on the
// target object or the nearest parent with one, on the main thread during the frame.
namespace Hollowgate.Engine.UI;

public interface IPointerEnterHandler
{
    /// <summary>The pointer came over the object or one of its children.</summary>
    void OnPointerEnter(PointerEventData eventData);
}
