// A pointer event handler that user-interface components implement; UiEventSystem calls it on the
// target object or the nearest parent with one, on the main thread during the frame.
namespace Hollowgate.Engine.UI;

public interface IPointerClickHandler
{
    /// <summary>The pointer was pressed and lifted over the same object.</summary>
    void OnPointerClick(PointerEventData eventData);
}
