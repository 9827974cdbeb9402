// Pointer event handler, implemented by components of user-interface objects; called by UiEventSystem.
namespace Hollowgate.Engine.UI;

public interface IPointerClickHandler
{
    /// <summary>The pointer was pressed and lifted over the same object.</summary>
    void OnPointerClick(PointerEventData eventData);
}
