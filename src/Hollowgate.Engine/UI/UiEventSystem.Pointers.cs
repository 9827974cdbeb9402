// Routes the frame's touches to the user interface: a press goes to the topmost raycast target under
// the pointer, drags and the release go to the object the press began on, and a release over that same
// object is a click. Handlers are found on the target or the nearest parent that has one.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Input;

namespace Hollowgate.Engine.UI;

public sealed partial class UiEventSystem
{
    private const int MouseId = -1;

    private readonly Dictionary<int, PointerState> _pointers = new();
    private Scene? _scene;

    private sealed class PointerState(int id)
    {
        public readonly PointerEventData Data = new(id);
        public SceneObject? Hovered;
        public SceneObject? UpHandler;
        public SceneObject? DragHandler;
        public SceneObject? ClickCandidate;
    }

    /// <summary>The event data of a pointer the system is following (held, or the mouse hovering); null otherwise.</summary>
    public PointerEventData? GetPointer(int pointerId) => _pointers.TryGetValue(pointerId, out var s) ? s.Data : null;

    /// <summary>Called by the engine once a frame, after start hooks and before physics: one event per
    /// touch of the frame's list, in list order, then hover for a mouse that sent no touch, then the keys' navigation.</summary>
    internal void Process()
    {
        var scene = _engine.ActiveScene;
        if (scene != _scene)
        {
            _pointers.Clear();
            Navigation.Reset();
            _scene = scene;
        }
        if (!Enabled || scene is null) return;

        var input = _engine.Input;
        bool mouseSeen = false;
        for (int i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.FingerId == MouseId) mouseSeen = true;
            switch (touch.Phase)
            {
                case TouchPhase.Began: Press(touch.FingerId, touch.Position); break;
                case TouchPhase.Moved: Move(touch.FingerId, touch.Position); break;
                case TouchPhase.Ended: Release(touch.FingerId, touch.Position, click: true); break;
                case TouchPhase.Canceled: Release(touch.FingerId, touch.Position, click: false); break;
            }
        }
        if (!mouseSeen) HoverMouse(input.PointerPosition);
        Navigation.Process(input);
    }

    internal void Press(int id, Vector2 position)
    {
        var state = Get(id);
        // A press without a release in between: the host lost the release, so end the old press quietly.
        if (state.Data.IsPressed) Release(id, state.Data.Position, click: false);
        state = Get(id);

        var target = ObjectAt(position);
        var data = state.Data;
        data.Delta = Vector2.Zero;
        data.Position = data.PressPosition = position;
        data.PressTarget = data.CurrentTarget = target;
        data.IsPressed = true;
        Hover(state, target);

        state.UpHandler = FindHandler<IPointerUpHandler>(target);
        state.DragHandler = FindHandler<IDragHandler>(target);
        state.ClickCandidate = FindHandler<IPointerClickHandler>(target);
        Send<IPointerDownHandler>(FindHandler<IPointerDownHandler>(target), data, static (h, e) => h.OnPointerDown(e));
    }

    private void Move(int id, Vector2 position)
    {
        if (!_pointers.TryGetValue(id, out var state) || !state.Data.IsPressed) return;
        var data = state.Data;
        data.Delta = position - data.Position;
        data.Position = position;
        data.CurrentTarget = ObjectAt(position);
        Hover(state, data.CurrentTarget);
        Send<IDragHandler>(state.DragHandler, data, static (h, e) => h.OnDrag(e));
    }

    internal void Release(int id, Vector2 position, bool click)
    {
        if (!_pointers.TryGetValue(id, out var state) || !state.Data.IsPressed) return;
        var data = state.Data;
        data.Delta = position - data.Position;
        data.Position = position;
        data.CurrentTarget = ObjectAt(position);
        data.IsPressed = false;

        Send<IPointerUpHandler>(state.UpHandler, data, static (h, e) => h.OnPointerUp(e));
        if (click && state.ClickCandidate is { } candidate && FindHandler<IPointerClickHandler>(data.CurrentTarget) == candidate)
            Send<IPointerClickHandler>(candidate, data, static (h, e) => h.OnPointerClick(e));

        state.UpHandler = state.DragHandler = state.ClickCandidate = null;
        if (id == MouseId) Hover(state, data.CurrentTarget);
        else
        {
            // A lifted finger is nowhere.
            Hover(state, null);
            _pointers.Remove(id);
        }
    }

    private void HoverMouse(Vector2? position)
    {
        if (position is not { } p)
        {
            if (_pointers.TryGetValue(MouseId, out var gone) && !gone.Data.IsPressed) Hover(gone, null);
            return;
        }
        var state = Get(MouseId);
        if (state.Data.IsPressed) return;
        state.Data.Delta = p - state.Data.Position;
        state.Data.Position = p;
        state.Data.CurrentTarget = ObjectAt(p);
        Hover(state, state.Data.CurrentTarget);
    }

    /// <summary>Exit goes to the objects the pointer left (from the old target up to the first ancestor
    /// shared with the new one), enter to those it came over, so moving within a button's children is silent.</summary>
    private void Hover(PointerState state, SceneObject? target)
    {
        var old = state.Hovered;
        if (old == target) return;
        state.Hovered = target;
        for (var o = old; o is not null && !IsSelfOrAncestor(o, target); o = o.Parent)
            Send<IPointerExitHandler>(o, state.Data, static (h, e) => h.OnPointerExit(e));
        for (var o = target; o is not null && !IsSelfOrAncestor(o, old); o = o.Parent)
            Send<IPointerEnterHandler>(o, state.Data, static (h, e) => h.OnPointerEnter(e));
    }

    private static bool IsSelfOrAncestor(SceneObject candidate, SceneObject? of)
    {
        for (var o = of; o is not null; o = o.Parent)
            if (o == candidate) return true;
        return false;
    }

    private PointerState Get(int id)
    {
        if (!_pointers.TryGetValue(id, out var state)) _pointers[id] = state = new PointerState(id);
        return state;
    }

    /// <summary>The target itself or the nearest parent with an active, enabled component of the kind.</summary>
    private static SceneObject? FindHandler<T>(SceneObject? start) where T : class
    {
        for (var o = start; o is not null; o = o.Parent)
            foreach (var c in o.Components)
                if (c is T && c.IsActiveAndEnabled) return o;
        return null;
    }

    /// <summary>Calls every active, enabled handler of the kind on the object; a handler that throws is logged.</summary>
    private void Send<T>(SceneObject? obj, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (obj is null || obj.IsDestroyed) return;
        foreach (var c in obj.Components.ToArray())
            if (c is T handler && c.IsActiveAndEnabled)
                _engine.Invoke(c, _ => call(handler, data));
    }
}
