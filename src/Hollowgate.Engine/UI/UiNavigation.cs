// Moving through the buttons on screen without a pointer: Tab and Shift+Tab in hierarchy order, the arrow keys and
// the gamepad's D-pad to the nearest button that way, Enter or the pad's A to press it as a mouse tap would. A ring
// is drawn round the focused button while the keys are in use; the pointer hides it. One instance per engine UI.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Input;
using Hollowgate.Engine.Rendering;

namespace Hollowgate.Engine.UI;

public sealed class UiNavigation
{
    /// <summary>The pointer id of a press by Enter or A: never a finger (0 up), the mouse (−1) or a key finger.</summary>
    public const int PointerId = -30;

    /// <summary>How far the mouse must move to count as used (pixels): a resting hand trembles.</summary>
    private const float PointerMoveSlack = 2f;

    private readonly UiEventSystem _ui;
    private readonly List<Button> _targets = new();
    private Vector2? _lastPointer;
    private Button? _pressed;
    private Vector2 _pressedAt;
    private bool _keysInUse;

    internal UiNavigation(UiEventSystem ui) => _ui = ui;

    /// <summary>The layers whose buttons can be reached (the game's menu layer); every layer unless set.</summary>
    public int LayerMask { get; set; } = ~0;

    public Color RingColor { get; set; } = new(0.79f, 0.6f, 0.23f);

    /// <summary>The button Enter or A would press; null until the keys first move or press.</summary>
    public Button? Focused { get; private set; }

    /// <summary>The ring is drawn: the keys were used last (not the pointer) and the focused button can be pressed.</summary>
    public bool RingVisible => _keysInUse && Focused is { } f && IsTarget(f);

    /// <summary>At least one button can be reached now: a page is up, and the arrow keys belong to it.</summary>
    public bool HasTargets => Targets().Count > 0;

    /// <summary>The buttons that can be reached now, in hierarchy order: active, interactable, on <see cref="LayerMask"/>,
    /// and the button a mouse press on its centre would click (nothing else lies over it).</summary>
    public IReadOnlyList<Button> Targets()
    {
        _targets.Clear();
        var graphics = _ui.CollectedGraphics();
        foreach (var (g, layout) in graphics)
        {
            if (g.SceneObject.GetComponent<Button>() is not { } b || !IsCandidate(b) || _targets.Contains(b)) continue;
            if (UiEventSystem.ClickTargetAt(layout.Screen.Center, graphics) == b.SceneObject) _targets.Add(b);
        }
        return _targets;
    }

    /// <summary>Puts the focus on a button (it still has to be reachable for the ring to show).</summary>
    public void Focus(Button? button) => Focused = button;

    internal void Reset()
    {
        Focused = _pressed = null;
        _keysInUse = false;
    }

    /// <summary>Once a frame, after the pointers: the pointer hides the ring; a key or D-pad press shows it (the first
    /// press only shows it, on the focused button or the first one), the next ones move or press.</summary>
    internal void Process(InputState input)
    {
        if (PointerUsed(input)) _keysInUse = false;
        var pad = input.Gamepad;
        bool pressDown = input.GetKeyDown(Key.Enter) || pad.GetButtonDown(GamepadButton.A);
        bool pressHeld = input.GetKey(Key.Enter) || pad.GetButton(GamepadButton.A);
        var step = Step(input);

        if (_pressed is not null && !pressHeld) Release();
        if (!pressDown && step is null && !_keysInUse) return;

        var targets = Targets();
        if (targets.Count == 0) return;
        if (Focused is not null && !targets.Contains(Focused)) Focused = null;
        // While the keys are in use the ring goes straight to the first button of a page that comes up.
        if (_keysInUse) Focused ??= targets[0];
        if (!pressDown && step is null) return;
        if (!_keysInUse)
        {
            // The first key after the pointer only shows where the focus is: nothing unseen gets pressed.
            _keysInUse = true;
            Focused ??= targets[0];
            return;
        }
        if (step is { } s) Focused = s.Tab != 0 ? Cycle(targets, Focused!, s.Tab) : Nearest(targets, Focused!, s.Direction) ?? Focused;
        else if (_pressed is null) Press(Focused!);
    }

    /// <summary>The move asked for this frame: a Tab step (±1) or a direction on the screen (y up); null for none.</summary>
    private static (int Tab, Vector2 Direction)? Step(InputState input)
    {
        var pad = input.Gamepad;
        if (input.GetKeyDown(Key.Tab))
            return (input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? -1 : 1, Vector2.Zero);
        if (input.GetKeyDown(Key.Left) || pad.GetButtonDown(GamepadButton.DpadLeft)) return (0, -Vector2.UnitX);
        if (input.GetKeyDown(Key.Right) || pad.GetButtonDown(GamepadButton.DpadRight)) return (0, Vector2.UnitX);
        if (input.GetKeyDown(Key.Up) || pad.GetButtonDown(GamepadButton.DpadUp)) return (0, Vector2.UnitY);
        if (input.GetKeyDown(Key.Down) || pad.GetButtonDown(GamepadButton.DpadDown)) return (0, -Vector2.UnitY);
        return null;
    }

    /// <summary>The press goes down now and comes up with the key, through the pointer path, so the button is
    /// tinted while held and clicks only if it is still there to click when the key comes up.</summary>
    private void Press(Button button)
    {
        _pressed = button;
        _pressedAt = CentreOf(button);
        _ui.Press(PointerId, _pressedAt);
    }

    private void Release()
    {
        var at = _pressed is { } b && IsTarget(b) ? CentreOf(b) : _pressedAt;
        _pressed = null;
        _ui.Release(PointerId, at, click: true);
    }

    private static Button Cycle(IReadOnlyList<Button> targets, Button from, int step)
    {
        int i = IndexOf(targets, from);
        return targets[((i + step) % targets.Count + targets.Count) % targets.Count];
    }

    /// <summary>The button nearest the focused one in the direction: the distance along it, with a sideways offset
    /// counted double, so the button straight ahead wins over a nearer one off to the side. One further aside than
    /// twice its distance ahead lies the other way, not this one.</summary>
    private static Button? Nearest(IReadOnlyList<Button> targets, Button from, Vector2 direction)
    {
        var origin = CentreOf(from);
        Button? best = null;
        float bestScore = float.PositiveInfinity;
        foreach (var b in targets)
        {
            if (b == from) continue;
            var v = CentreOf(b) - origin;
            float along = Vector2.Dot(v, direction);
            if (along < 1f) continue;
            float aside = MathF.Abs(v.X * direction.Y - v.Y * direction.X);
            if (aside > 2f * along) continue;
            float score = along + 2f * aside;
            if (score < bestScore) (best, bestScore) = (b, score);
        }
        return best;
    }

    private static int IndexOf(IReadOnlyList<Button> list, Button b)
    {
        for (int i = 0; i < list.Count; i++) if (list[i] == b) return i;
        return 0;
    }

    private bool IsCandidate(Button b) =>
        b.Interactable && b.IsActiveAndEnabled && (LayerMask & (1 << (b.SceneObject.Layer & 31))) != 0;

    private bool IsTarget(Button b) =>
        IsCandidate(b) && b.RectTransform is { } rt && UiEventSystem.ClickTargetAt(rt.ScreenRect.Center, _ui.CollectedGraphics()) == b.SceneObject;

    private static Vector2 CentreOf(Button b) => b.RectTransform?.ScreenRect.Center ?? Vector2.Zero;

    private bool PointerUsed(InputState input)
    {
        var pointer = input.PointerPosition;
        bool moved = pointer is { } p && _lastPointer is { } last && Vector2.Distance(p, last) > PointerMoveSlack;
        _lastPointer = pointer;
        if (moved || input.ScrollDelta != 0f) return true;
        foreach (var t in input.Touches)
            if (t.Phase is TouchPhase.Began or TouchPhase.Moved) return true;
        return false;
    }

    /// <summary>The ring: a brass frame just outside the focused button, a faint glow round it and a dark line inside
    /// it, so it reads on a light button and a dark page alike. Its width follows the screen's size.</summary>
    internal void AddRing(UiDrawList list)
    {
        if (!RingVisible || Focused?.RectTransform is not { } rt) return;
        var r = rt.ScreenRect;
        float k = MathF.Max(1f, list.ScreenHeight / 720f);
        float gap = 3f * k, width = 4f * k, line = 1.5f * k, glow = 3f * k;
        Frame(list, Grow(r, gap + width + glow), glow, RingColor.WithAlpha(RingColor.A * 0.3f), Focused.SceneObject);
        Frame(list, Grow(r, gap + width), width, RingColor, Focused.SceneObject);
        Frame(list, Grow(r, gap), line, new Color(0.04f, 0.03f, 0.02f, 0.75f), Focused.SceneObject);
    }

    private static Rect Grow(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    private static void Frame(UiDrawList list, Rect outer, float width, Color color, SceneObject source)
    {
        float h = list.ScreenHeight;
        var sides = new[]
        {
            new Rect(outer.X, outer.YMax - width, outer.Width, width),
            new Rect(outer.X, outer.Y, outer.Width, width),
            new Rect(outer.X, outer.Y + width, width, outer.Height - 2 * width),
            new Rect(outer.XMax - width, outer.Y + width, width, outer.Height - 2 * width),
        };
        foreach (var side in sides) list.AddQuad(UiDrawList.ToTopLeft(side, h), color, null, new Rect(0, 0, 1, 1), source);
    }
}
