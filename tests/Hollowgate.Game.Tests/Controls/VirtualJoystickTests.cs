// The movement stick through real pointer events: the direction and knob on a corner-pivoted background, a drag
// far outside it, the centred pivot the mapping does not allow for, and the release.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Hosting;
using Hollowgate.Engine.Input;
using Hollowgate.Engine.UI;
using Hollowgate.Game.Controls;

namespace Hollowgate.Game.Tests.Controls;

/// <summary>
/// Builds a 200 by 200 stick with an 80 by 80 knob in a bare scene and feeds it pointer events,
/// checking InputDirection and the knob's anchored position after each one. The nested Stick owns
/// the host, and its Pointer method runs a frame per event so the result can be read at once. The
/// expected numbers follow one mapping: twice the offset from the pivot divided by the size, minus
/// 1, with screen y landing in the direction's z.
/// </summary>
public sealed class VirtualJoystickTests
{
    private sealed class Stick : IDisposable
    {
        /// <summary>
        /// Host comes from a property initialiser, which runs before this body, so it is ready
        /// here. The frame at the end lets the scene start before the first pointer event.
        /// </summary>
        public Stick(Vector2 pivot)
        {
            var scene = new Scene("s");
            var canvas = UiBuilder.CreateCanvas(scene).SceneObject;
            var background = UiBuilder.CreateImage(canvas, "Stick");
            background.RectTransform!.Place(Vector2.Zero, new Vector2(100f, 100f), new Vector2(200f, 200f), pivot);
            Knob = UiBuilder.CreateImage(background.SceneObject, "Knob").RectTransform!;
            Knob.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80f, 80f));
            Joystick = background.SceneObject.AddComponent<VirtualJoystick>();
            Host.Engine.RunScene(scene);
            Host.Step();
        }

        public HeadlessHost Host { get; } = new();
        public VirtualJoystick Joystick { get; }
        public RectTransform Knob { get; }

        public void Pointer(float x, float y, TouchPhase phase)
        {
            Host.Touch(0, new Vector2(x, y), phase);
            Host.Step();
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void On_a_corner_pivot_the_centre_is_rest_and_a_drag_outside_stops_at_length_1_with_the_knob_a_third_out()
    {
        using var s = new Stick(Vector2.Zero); // the rectangle spans 100 to 300 on both axes

        s.Pointer(200f, 200f, TouchPhase.Began);
        Assert.Equal(Vector3.Zero, s.Joystick.InputDirection);
        Assert.Equal(Vector2.Zero, s.Knob.AnchoredPosition);

        // Unclamped, x would be (900 - 100) / 200 * 2 - 1 = 7; it is cut to length 1, and the knob
        // moves a third of the 200 width.
        s.Pointer(900f, 200f, TouchPhase.Moved);
        Assert.Equal(new Vector3(1f, 0f, 0f), s.Joystick.InputDirection);
        Assert.Equal(new Vector2(200f / 3f, 0f), s.Knob.AnchoredPosition);

        // x is 150 / 200 * 2 - 1 = 0.5 and y is 50 / 200 * 2 - 1 = -0.5. The length is about 0.71,
        // under 1, so nothing is cut.
        s.Pointer(250f, 150f, TouchPhase.Moved);
        Assert.Equal(new Vector3(0.5f, 0f, -0.5f), s.Joystick.InputDirection);

        s.Pointer(250f, 150f, TouchPhase.Ended);
        Assert.Equal(Vector3.Zero, s.Joystick.InputDirection);
        Assert.Equal(Vector2.Zero, s.Knob.AnchoredPosition);
    }

    [Fact]
    public void A_centred_pivot_reads_its_centre_as_full_left()
    {
        using var s = new Stick(new Vector2(0.5f, 0f)); // x spans 0 to 200, centred on 100; y corner-pivoted

        // The pivot sits at x 100, so the offset is 0 and 0 * 2 - 1 = -1, although the finger is
        // on the middle of the rectangle.
        s.Pointer(100f, 200f, TouchPhase.Began);
        Assert.Equal(new Vector3(-1f, 0f, 0f), s.Joystick.InputDirection);
    }
}
