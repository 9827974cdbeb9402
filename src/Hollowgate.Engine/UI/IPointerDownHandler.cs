// Pointer event handler, implemented by components of user-interface objects; called by UiEventSystem.
namespace Hollowgate.Engine.UI;

public interface IPointerDownHandler
{
    /// <summary>A press began on the object or one of its children (the nearest handler up the parents gets it).</summary>
    void OnPointerDown(PointerEventData eventData);
}
