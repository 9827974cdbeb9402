/*
 * Checks moving a focus ring between buttons with keys or a gamepad, and pressing the focused
 * button. Each test lays out buttons in a UiFixture, feeds input through Tap or Press, which step
 * the host after each change, and then reads Focused and the event list. While the ring is hidden,
 * the first press only shows it, so tests spend one press on that before expecting movement or a
 * click. Using the pointer hides the ring again.
 */
using System.Numerics;
using Hollowgate.Engine.Input;
using Hollowgate.Engine.UI;

namespace Hollowgate.Engine.Tests.UI;

public sealed class NavigationTests
{
    /// <summary>
    /// The zero pivot makes x and y the lower-left corner. The listener logs "clicked", which stays
    /// distinct from the "click" a Recorder logs for the pointer event.
    /// </summary>
    private static Button Button(UiFixture ui, string name, float x, float y, float w = 100, float h = 60)
    {
        var b = UiBuilder.CreateButton(ui.Canvas.SceneObject, name, onClick: () => ui.Events.Add("clicked " + name));
        b.RectTransform!.Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h), pivot: Vector2.Zero);
        return b;
    }

    /// <summary>
    /// Press and release get a frame each, so the UI sees both. A held modifier goes down before
    /// the key in the same frame and is let go only after it.
    /// </summary>
    private static void Tap(UiFixture ui, Key key, Key? holding = null)
    {
        if (holding is { } h) ui.Host.PressKey(h);
        ui.Host.PressKey(key);
        ui.Host.Step();
        ui.Host.ReleaseKey(key);
        if (holding is { } r) ui.Host.ReleaseKey(r);
        ui.Host.Step();
    }

    private static void Tap(UiFixture ui, FakeGamepad pad, GamepadButton button)
    {
        pad.Hold(button);
        ui.Host.Step();
        pad.Release(button);
        ui.Host.Step();
    }

    /// <summary>
    /// Gives null while the ring is hidden, so tests see what the player sees; with the ring
    /// visible a focused button must exist.
    /// </summary>
    private static string? Focused(UiFixture ui) => ui.Ui.Navigation.RingVisible ? ui.Ui.Navigation.Focused!.Name : null;

    /// <summary>
    /// In "Down Right" the focus leaves Below, centred at (170, 230). Two is 180 across and 200 up;
    /// Far is 880 across and nearly level. Two wins, so neither distance along the axis nor
    /// alignment decides alone.
    /// </summary>
    [Theory]
    [InlineData("", "One")]                  // the first press only shows the ring, on the first button
    [InlineData("Right", "Two")]             // straight ahead beats the one a little higher
    [InlineData("Right Right", "Three")]
    [InlineData("Down", "Below")]
    [InlineData("Up", "One")]                // nothing above: the focus stays
    [InlineData("Left", "One")]
    [InlineData("Down Right", "Two")]        // the near one up and to the side beats the far one level with it
    [InlineData("Right Right Left Left", "One")]
    public void Arrows_and_the_pad_move_to_the_nearest_button_in_their_direction(string moves, string expected)
    {
        // Each device gets a fresh fixture, since the ring must start hidden and the focus unset.
        foreach (bool byPad in new[] { false, true })
        {
            using var ui = new UiFixture();
            var pad = new FakeGamepad();
            ui.Host.Gamepad = pad;
            Button(ui, "One", 100, 400);
            Button(ui, "Two", 300, 400);
            Button(ui, "Three", 500, 430);
            Button(ui, "Below", 120, 200);
            Button(ui, "Far", 1000, 180);
            ui.Host.Step();

            // The extra leading Down uses up the press that only shows the ring. Had it moved the
            // focus, the empty case would end on Below instead of One.
            var steps = moves.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Enum.Parse<Key>).Prepend(Key.Down);
            foreach (var key in steps)
            {
                if (byPad) Tap(ui, pad, key switch { Key.Left => GamepadButton.DpadLeft, Key.Right => GamepadButton.DpadRight, Key.Up => GamepadButton.DpadUp, _ => GamepadButton.DpadDown });
                else Tap(ui, key);
            }
            Assert.Equal(expected, Focused(ui));
            Assert.Empty(ui.Events);
        }
    }

    /// <summary>
    /// The four middle buttons are each ruled out for a different reason: not interactable,
    /// inactive, on a layer outside the mask, or covered by another graphic.
    /// </summary>
    [Fact]
    public void Tab_goes_round_the_buttons_that_can_be_pressed_in_hierarchy_order_and_Shift_Tab_back()
    {
        using var ui = new UiFixture();
        ui.Ui.Navigation.LayerMask = 1 << 5;
        var buttons = new[] { "First", "Off", "Hidden", "OtherLayer", "Covered", "Last" }.Select((n, i) => Button(ui, n, 100 + 150 * i, 300)).ToArray();
        // The whole row goes to layer 5, the only one in the mask, before "OtherLayer" is put back
        // on 0; the other way round it would stay reachable.
        foreach (var b in buttons) b.SceneObject.SetLayerRecursively(5);
        buttons[1].Interactable = false;
        buttons[2].SceneObject.SetActive(false);
        buttons[3].SceneObject.SetLayerRecursively(0);
        // Spans x 650 to 850, so it hides all of "Covered" (700 to 800) and ends exactly where
        // "Last" begins.
        ui.Target("Glass", 650, 250, 200, 200, record: false).SceneObject.SetLayerRecursively(5); // over "Covered", later in the tree
        ui.Host.Step();

        Assert.Equal(new[] { "First", "Last" }, ui.Ui.Navigation.Targets().Select(b => b.Name));
        var seen = new List<string?>();
        // The first Tab shows the ring on First, the next goes to Last, and the third wraps to
        // First. Shift+Tab then wraps backwards to Last.
        Tap(ui, Key.Tab);
        seen.Add(Focused(ui));
        for (int i = 0; i < 2; i++)
        {
            Tap(ui, Key.Tab);
            seen.Add(Focused(ui));
        }
        Tap(ui, Key.Tab, holding: Key.LeftShift);
        seen.Add(Focused(ui));
        Assert.Equal(new[] { "First", "Last", "First", "Last" }, seen);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Enter_or_A_presses_the_focused_button_as_a_tap_would_and_the_pointer_hides_the_ring(bool byPad)
    {
        using var ui = new UiFixture();
        var pad = new FakeGamepad();
        ui.Host.Gamepad = pad;
        var go = Button(ui, "Go", 600, 300);
        go.SceneObject.AddComponent(new Recorder(ui.Events));
        ui.Host.Step();
        void Press(bool down)
        {
            if (byPad && down) pad.Hold(GamepadButton.A);
            else if (byPad) pad.Release(GamepadButton.A);
            else if (down) ui.Host.PressKey(Key.Enter);
            else ui.Host.ReleaseKey(Key.Enter);
            ui.Host.Step();
        }
        // The ring's sides are thin quads of the button's own; the button's picture is the one broad one.
        int RingQuads() => ui.Ui.BuildDrawList().Commands.Count(c => c.Source == go.SceneObject && MathF.Min(c.Box.Width, c.Box.Height) < 10);

        Press(true);
        Press(false);
        Assert.Empty(ui.Events); // shown, not pressed: the player had not seen where the focus was
        Assert.Equal("Go", Focused(ui));
        Assert.Equal(12, RingQuads());

        Press(true);
        Assert.Equal(new[] { $"down Go {UiNavigation.PointerId}" }, ui.Events);
        Press(false);
        // The press is sent as pointer events under navigation's own id, and the click comes only
        // with the release. The button's listener runs before the Recorder hears its click.
        Assert.Equal(new[] { $"down Go {UiNavigation.PointerId}", $"up Go {UiNavigation.PointerId}", "clicked Go", $"click Go {UiNavigation.PointerId}" }, ui.Events);

        // The tap at (10, 10) misses the button, so it adds no events and only hides the ring. The
        // next press must again just show it.
        ui.Touch(MouseId, 10, 10, TouchPhase.Began);
        ui.Touch(MouseId, 10, 10, TouchPhase.Ended);
        Assert.Null(Focused(ui));
        Assert.Equal(0, RingQuads());
        ui.Events.Clear();
        Press(true);
        Press(false);
        Assert.Empty(ui.Events);
        Assert.Equal("Go", Focused(ui));
    }

    private const int MouseId = -1;
}
