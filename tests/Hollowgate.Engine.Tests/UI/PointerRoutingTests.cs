/*
 * Checks which object receives pointer events and in what order. Each test places targets in a
 * UiFixture, sends touches or mouse positions, and compares the logged events, click counts or
 * colours. A press picks the topmost graphic that accepts the pointer, then climbs to the nearest
 * parent with a handler; that object keeps the drag and release wherever the pointer goes. A click
 * also needs the release to end over it. Small components at the end of the class record what the
 * shared Recorder cannot: timing within a frame, exceptions and hover counts.
 */
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Input;
using Hollowgate.Engine.Platform;
using Hollowgate.Engine.Rendering;
using Hollowgate.Engine.UI;

namespace Hollowgate.Engine.Tests.UI;

public sealed class PointerRoutingTests
{
    /// <summary>
    /// A and B overlap at (120, 120), so sibling order decides. Once pressed, B hears everything,
    /// even after the pointer has left it and then the panel.
    /// </summary>
    [Fact]
    public void Press_drag_and_release_stay_with_the_topmost_target_the_press_began_on()
    {
        using var ui = new UiFixture();
        var panel = ui.Target("Panel", 0, 0, 400, 400);
        ui.Target("A", 50, 50, 100, 100, parent: panel.SceneObject);
        var b = ui.Target("B", 100, 100, 100, 100, parent: panel.SceneObject);

        ui.Touch(3, 120, 120, TouchPhase.Began);   // inside panel, A and B: B is the later sibling
        ui.Touch(3, 300, 310, TouchPhase.Moved);   // off B, over the panel only
        ui.Touch(3, 600, 600, TouchPhase.Ended);   // off everything

        Assert.Equal(new[] { "down B 3", "drag B 3", "up B 3" }, ui.Events);
        var data = b.GetComponent<Recorder>()!.Last!;
        Assert.Equal(new Vector2(120, 120), data.PressPosition);
        Assert.Equal(new Vector2(600, 600), data.Position);
        // Delta runs from the previous position, (300, 310), not from the press. PressPosition
        // keeps the start for the whole gesture.
        Assert.Equal(new Vector2(300, 290), data.Delta);
        Assert.Same(b.SceneObject, data.PressTarget);
        Assert.Null(data.CurrentTarget);
        Assert.False(data.IsPressed);
    }

    /// <summary>
    /// Only the place of the release counts, not the path: the touch wanders onto "There" in every
    /// case, and returning still clicks. A cancelled touch never clicks, even over the right
    /// object, but "up" is sent regardless so that a handler can end its pressed state.
    /// </summary>
    [Theory]
    [InlineData(150, 150, TouchPhase.Ended, true)]      // lifted where it was pressed
    [InlineData(350, 150, TouchPhase.Ended, false)]     // lifted over another target
    [InlineData(600, 600, TouchPhase.Ended, false)]     // lifted over nothing
    [InlineData(150, 150, TouchPhase.Canceled, false)]  // the system took the touch away
    public void A_click_needs_the_release_over_the_object_the_press_began_on(float x, float y, TouchPhase phase, bool clicked)
    {
        using var ui = new UiFixture();
        ui.Target("Here", 100, 100, 100, 100);
        ui.Target("There", 300, 100, 100, 100);

        ui.Touch(0, 150, 150, TouchPhase.Began);
        ui.Touch(0, 350, 150, TouchPhase.Moved);   // wander onto the other target and back
        ui.Touch(0, x, y, phase);

        Assert.Equal(clicked, ui.Events.Contains("click Here 0"));
        // "There" must stay silent even when the touch is lifted on it, because it never received
        // the press.
        Assert.DoesNotContain(ui.Events, e => e.Contains("There"));
        Assert.Contains("up Here 0", ui.Events);
    }

    /// <summary>
    /// Everything made after "Below" lies over the test point and would win by order, but each lets
    /// the pointer through for its own reason: not a raycast target, inactive, under an inactive
    /// parent, disabled, or plain text.
    /// </summary>
    [Fact]
    public void Glass_hidden_and_switched_off_graphics_let_the_pointer_through()
    {
        using var ui = new UiFixture();
        ui.Target("Below", 0, 0, 200, 200);
        ui.Target("Glass", 0, 0, 200, 200).RaycastTarget = false;
        ui.Target("Hidden", 0, 0, 200, 200).SceneObject.SetActive(false);
        var holder = ui.Target("Holder", 0, 0, 10, 10, record: false);
        holder.SceneObject.SetActive(false);
        ui.Target("UnderHiddenParent", 0, 0, 200, 200, parent: holder.SceneObject);
        ui.Target("Disabled", 0, 0, 200, 200).Enabled = false;
        // Stretched over the whole canvas, the text is also the only thing at (500, 500), where
        // IsPointerOverUi must still say no.
        UiBuilder.CreateText(ui.Canvas.SceneObject, "Label", "12").RectTransform!.Stretch();

        ui.Touch(0, 50, 50, TouchPhase.Began);
        ui.Touch(0, 50, 50, TouchPhase.Ended);

        Assert.Equal(new[] { "down Below 0", "up Below 0", "click Below 0" }, ui.Events);
        Assert.Equal("Below", ui.Ui.ObjectAt(new Vector2(50, 50))?.Name);
        Assert.Equal(new[] { "Below" }, ui.Ui.RaycastAll(new Vector2(50, 50)).Select(g => g.Name));
        Assert.False(ui.Ui.IsPointerOverUi(new Vector2(500, 500)));
    }

    /// <summary>
    /// The canvas made last has the lower order, so creation order would give the wrong answer.
    /// Switching the upper canvas off must show in the next query without a frame in between.
    /// </summary>
    [Fact]
    public void Higher_sort_order_canvas_is_on_top_whatever_order_the_canvases_were_made_in()
    {
        using var ui = new UiFixture();
        ui.Canvas.SortOrder = 5;
        ui.Target("High", 0, 0, 100, 100);
        var low = UiBuilder.CreateCanvas(ui.Scene, "Low", sortOrder: 1);
        ui.Target("LowImage", 0, 0, 100, 100, parent: low.SceneObject);

        Assert.Equal("High", ui.Ui.ObjectAt(new Vector2(10, 10))?.Name);

        ui.Canvas.Enabled = false;
        Assert.Equal("LowImage", ui.Ui.ObjectAt(new Vector2(10, 10))?.Name);
    }

    /// <summary>
    /// Each finger has its own press target and state, so lifting one must leave the other pressed.
    /// </summary>
    [Fact]
    public void Two_fingers_press_drag_and_click_independently()
    {
        using var ui = new UiFixture();
        ui.Target("Left", 0, 0, 200, 200);
        ui.Target("Right", 1000, 0, 200, 200);

        // Host.Touch does not run a frame, so both touches arrive in the same Step and are handled
        // as simultaneous.
        ui.Host.Touch(1, new Vector2(50, 50), TouchPhase.Began);
        ui.Host.Touch(2, new Vector2(1050, 50), TouchPhase.Began);
        ui.Host.Step();
        ui.Host.Touch(1, new Vector2(80, 60), TouchPhase.Moved);
        // A finger that stays still gives no drag event, so only "drag Left 1" is expected for
        // this frame.
        ui.Host.Touch(2, new Vector2(1050, 50), TouchPhase.Stationary);
        ui.Host.Step();
        ui.Touch(2, 1100, 100, TouchPhase.Ended);
        Assert.True(ui.Ui.GetPointer(1)?.IsPressed);
        // (900, 60) lies between the two targets, so Left gets its "up" but no click. Afterwards
        // the pointer is forgotten and GetPointer returns null.
        ui.Touch(1, 900, 60, TouchPhase.Ended);

        Assert.Equal(new[]
        {
            "down Left 1", "down Right 2",
            "drag Left 1",
            "up Right 2", "click Right 2",
            "up Left 1",
        }, ui.Events);
        Assert.Null(ui.Ui.GetPointer(1));
    }

    /// <summary>
    /// The press lands on the icon and the release on the bare button. Both resolve to the button,
    /// so it counts as a click although the graphics under the pointer differ.
    /// </summary>
    [Fact]
    public void Events_bubble_to_the_nearest_parent_that_handles_them_before_the_frame_ticks()
    {
        using var ui = new UiFixture();
        var clicks = 0;
        var button = UiBuilder.CreateButton(ui.Canvas.SceneObject, "Continue", onClick: () => clicks++);
        button.RectTransform!.Place(Vector2.Zero, Vector2.Zero, new Vector2(200, 100));
        ui.Target("Icon", 10, 10, 50, 50, parent: button.SceneObject, record: false);
        var watcher = button.SceneObject.AddComponent<PressWatcher>();

        ui.Touch(0, 20, 20, TouchPhase.Began);     // on the icon, which has no handlers
        Assert.True(button.IsPressed);
        // Only one frame has run. If events came after the frame hooks, the watcher would see the
        // press one frame later and this would still be false.
        Assert.True(watcher.SawPressInFrameTick);
        Assert.Equal(button.PressedColor, button.TargetGraphic!.DrawColor);
        ui.Touch(0, 150, 50, TouchPhase.Ended);    // on the button itself, outside the icon
        Assert.Equal(1, clicks);
        Assert.Equal(button.NormalColor, button.TargetGraphic.DrawColor);

        // A button that is not interactable ignores the whole tap and shows its disabled colour,
        // even though the pointer is over it.
        button.Interactable = false;
        ui.Touch(0, 20, 20, TouchPhase.Began);
        ui.Touch(0, 20, 20, TouchPhase.Ended);
        Assert.Equal(1, clicks);
        Assert.Equal(button.DisabledColor, button.TargetGraphic.DrawColor);
    }

    /// <summary>
    /// Two handlers throw: the first click listener and Thrower's pointer-down. The second
    /// listener, and the Recorder added after Thrower, must still be called, and each exception is
    /// logged once, which makes two error lines.
    /// </summary>
    [Fact]
    public void A_throwing_handler_is_logged_and_the_other_handlers_still_run()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        var button = UiBuilder.CreateButton(ui.Canvas.SceneObject, "B", onClick: () => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => clicks.Add("second"));
        button.SceneObject.AddComponent<Thrower>();
        button.SceneObject.AddComponent(new Recorder(ui.Events));
        // The button is not placed by hand, so the touch point is taken from its rectangle,
        // already in screen pixels.
        var at = button.RectTransform!.ScreenRect.Center;

        ui.Touch(0, at.X, at.Y, TouchPhase.Began);
        ui.Touch(0, at.X, at.Y, TouchPhase.Ended);

        Assert.Equal(new[] { "down B 0", "up B 0", "click B 0" }, ui.Events);
        Assert.Equal(new[] { "second" }, clicks);
        Assert.Equal(2, ui.Host.Log.Count(l => l.Level == LogLevel.Error && l.Text.Contains("boom")));
    }

    /// <summary>
    /// The pointer goes from the icon to the bare button and back. Hover belongs to the button as a
    /// whole, so crossing its child must send neither an exit nor a second enter.
    /// </summary>
    [Fact]
    public void Mouse_hover_enters_and_leaves_a_button_once_however_it_moves_among_its_children()
    {
        using var ui = new UiFixture();
        var button = UiBuilder.CreateButton(ui.Canvas.SceneObject, "Play");
        button.RectTransform!.Place(Vector2.Zero, Vector2.Zero, new Vector2(200, 100));
        ui.Target("Icon", 10, 10, 50, 50, parent: button.SceneObject, record: false);
        var hover = button.SceneObject.AddComponent<HoverCounter>();

        foreach (var p in new[] { new Vector2(20, 20), new Vector2(150, 50), new Vector2(30, 30) })
        {
            ui.Host.OnNextFrame(i => i.SetPointer(p));
            ui.Host.Step();
        }
        Assert.Equal((1, 0), (hover.Enters, hover.Exits));
        Assert.Equal(button.HighlightedColor, button.TargetGraphic!.DrawColor);

        // (900, 500) is clear of the button, which ends the hover and takes the highlight off.
        ui.Host.OnNextFrame(i => i.SetPointer(new Vector2(900, 500)));
        ui.Host.Step();
        Assert.Equal((1, 1), (hover.Enters, hover.Exits));
        Assert.Equal(Color.White, button.TargetGraphic.DrawColor);
    }

    /// <summary>
    /// The copy starts with the template's listeners but in a list of its own. Touching the copy
    /// gives "shared" and "copy only"; clicking the template afterwards gives just "shared", which
    /// a common list would not.
    /// </summary>
    [Fact]
    public void A_cloned_button_has_its_own_listeners()
    {
        using var ui = new UiFixture();
        var calls = new List<string>();
        var template = UiBuilder.CreateButton(ui.Canvas.SceneObject, "Level1", onClick: () => calls.Add("shared"));
        template.RectTransform!.Place(Vector2.Zero, Vector2.Zero, new Vector2(100, 100));

        var copy = ui.Scene.Instantiate(template.SceneObject, parent: ui.Canvas.SceneObject).GetComponent<Button>()!;
        // Moves the copy off the template, to x 200 to 300, so the touch at 250 can reach only the
        // copy.
        copy.RectTransform!.AnchoredPosition = new Vector2(200, 0);
        copy.OnClick.AddListener(() => calls.Add("copy only"));
        ui.Touch(0, 250, 50, TouchPhase.Began);
        ui.Touch(0, 250, 50, TouchPhase.Ended);
        template.Click();

        Assert.Equal(new[] { "shared", "copy only", "shared" }, calls);
        Assert.Equal(1, template.OnClick.ListenerCount);
        // The reference must point to the copy's own image, or pressing the copy would tint the
        // template.
        Assert.Same(copy.SceneObject.GetComponent<Image>(), copy.TargetGraphic);
    }

    /// <summary>
    /// The flag is raised by the event and used up by the next OnFrame, so SawPressInFrameTick
    /// turns true in the same frame only if events are sent before the frame hooks.
    /// </summary>
    private sealed class PressWatcher : Component, IPointerDownHandler
    {
        private bool _pressedThisFrame;
        public bool SawPressInFrameTick { get; private set; }
        public void OnPointerDown(PointerEventData e) => _pressedThisFrame = true;

        protected internal override void OnFrame()
        {
            if (_pressedThisFrame) SawPressInFrameTick = true;
            _pressedThisFrame = false;
        }
    }

    private sealed class Thrower : Component, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData e) => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// Counts rather than flags, so that a repeated enter or exit shows up.
    /// </summary>
    private sealed class HoverCounter : Component, IPointerEnterHandler, IPointerExitHandler
    {
        public int Enters { get; private set; }
        public int Exits { get; private set; }
        public void OnPointerEnter(PointerEventData e) => Enters++;
        public void OnPointerExit(PointerEventData e) => Exits++;
    }

    /// <summary>
    /// The UI-wide event fires before the button's own listeners. Clicking in code while the button
    /// is not interactable must trigger neither, so the list stays at two entries.
    /// </summary>
    [Fact]
    public void Every_click_that_goes_through_is_announced_before_its_listeners_and_a_switched_off_button_is_not()
    {
        using var ui = new UiFixture();
        var heard = new List<string>();
        var button = UiBuilder.CreateButton(ui.Canvas.SceneObject, "Play", onClick: () => heard.Add("listener"));
        button.RectTransform!.Place(Vector2.Zero, Vector2.Zero, new Vector2(100, 100));
        ui.Host.Engine.Ui.ButtonClicked += b => heard.Add("announced " + b.SceneObject.Name);

        ui.Touch(0, 50, 50, TouchPhase.Began);
        ui.Touch(0, 50, 50, TouchPhase.Ended);
        button.Interactable = false;
        button.Click();

        Assert.Equal(new[] { "announced Play", "listener" }, heard);
    }
}
