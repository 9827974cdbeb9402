// Pointer event handler, implemented by components of user-interface objects; called by UiEventSystem.
namespace Hollowgate.Engine.UI;

public interface IPointerExitHandler
{
    /// <summary>The pointer left the object and all its children.</summary>
    void OnPointerExit(PointerEventData eventData);
}
