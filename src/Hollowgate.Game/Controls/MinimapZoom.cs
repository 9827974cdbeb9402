// The minimap's zoom button: a release widens the view, and the wait handler sets it back 0.3 s later.
// Depends on MinimapCamScript on the minimap camera's object and WaitHandler on the main camera's object.
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Rendering;
using Hollowgate.Engine.UI;
using Hollowgate.Game.Core;

namespace Hollowgate.Game.Controls;

public sealed class MinimapZoom : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Scene value: the minimap camera, whose object carries MinimapCamScript.</summary>
    public Camera? MinimapCamera;

    /// <summary>A press does nothing; the zoom comes with the release.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (MinimapCamera is not { IsDestroyed: false } camera || camera.SceneObject.GetComponent<MinimapCamScript>() is not { } minimap) return;
        minimap.UpdateZoomLevel();
        SceneObject.Scene?.MainCamera?.SceneObject.GetComponent<WaitHandler>()?.ResetMainimapZoom();
    }
}
