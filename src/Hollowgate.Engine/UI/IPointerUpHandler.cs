// Pointer event handler, implemented by components of user-interface objects; called by UiEventSystem.
namespace Hollowgate.Engine.UI;

public interface IPointerUpHandler
{
    /// <summary>The pointer that pressed the object was lifted, wherever it is now.</summary>
    void OnPointerUp(PointerEventData eventData);
}
