// What a pointer handler is told: which pointer, where it is and was pressed, how far it moved since
// the last event, and the objects under it. One instance per held pointer, updated as it moves.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Rendering;

namespace Hollowgate.Engine.UI;

public sealed class PointerEventData
{
    internal PointerEventData(int pointerId) => PointerId = pointerId;

    /// <summary>The finger id; −1 is the mouse.</summary>
    public int PointerId { get; }

    /// <summary>Pixels, origin bottom-left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous event of this pointer, in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The topmost raycast target the press began on; null if it began over no user interface.</summary>
    public SceneObject? PressTarget { get; internal set; }

    /// <summary>The topmost raycast target under the pointer now.</summary>
    public SceneObject? CurrentTarget { get; internal set; }

    /// <summary>True between the press and the release.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The camera of the press's canvas: always null, as canvases draw straight onto the screen.
    /// Handlers pass it on to <see cref="RectTransformUtility"/> as it is.</summary>
    public Camera? PressEventCamera => null;
}
