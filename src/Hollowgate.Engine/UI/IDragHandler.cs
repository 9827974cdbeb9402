// Pointer event handler, implemented by components of user-interface objects; called by UiEventSystem.
namespace Hollowgate.Engine.UI;

public interface IDragHandler
{
    /// <summary>The pointer that pressed the object moved; given every frame it moves, also off the object.</summary>
    void OnDrag(PointerEventData eventData);
}
