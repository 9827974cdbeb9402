// The camera pad of the play screen, pressed through real pointer events: only left and right are shown, a held
// button slides once a frame with a factor of 1.1^k up to about 21.11 that a release resets, and a press between
// the buttons holds the pad with no button.
using System.Numerics;
using Hollowgate.Engine.Input;
using Hollowgate.Engine.UI;
using Hollowgate.Game.Controls;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Tests.Core;
using Hollowgate.Game.Tests.Player;

namespace Hollowgate.Game.Tests.Controls;

/// <summary>
/// Drives a VirtualJoystickCamera inside a PlayerFixture by sending finger 1 to screen points read
/// from the live layout, then checks the camera and the pad's own state. Press only reports the
/// touch, so each test decides how many frames the hold lasts; Release also runs a frame, so
/// asserts after it see the pad let go. One test switches to first person, where left and right
/// turn the player; the others stay in the starting view, where they change zoomFactor. The fixture
/// works on the shared game manager, hence the serial collection.
/// </summary>
[Collection(GameManagerCollection.Name)]
public sealed class VirtualJoystickCameraTests
{
    private static Vector2 CentreOf(PlayerFixture f, string name) => f.Get(name).GetComponent<RectTransform>()!.ScreenRect.Center;

    private static void Press(PlayerFixture f, Vector2 at) => f.Host.Touch(1, at, TouchPhase.Began);

    private static void Release(PlayerFixture f, Vector2 at)
    {
        f.Host.Touch(1, at, TouchPhase.Ended);
        f.Host.Step();
    }

    [Fact]
    public void The_set_up_shows_only_the_left_and_right_buttons()
    {
        using var f = new PlayerFixture();
        var shown = new[] { InterfaceNames.PadEye, InterfaceNames.PadLeft, InterfaceNames.PadRight, InterfaceNames.PadUp, InterfaceNames.PadDown }.Select(n => f.Get(n).ActiveSelf);
        Assert.Equal(new[] { false, true, true, false, false }, shown);
    }

    /// <summary>
    /// A frame turns by 10 degrees times the factor: 180 - 10 = 170, 170 - 11 = 159, 159 - 12.1 =
    /// 146.9.
    /// </summary>
    [Fact]
    public void Holding_left_in_first_person_turns_10_11_12_1_degrees_and_the_factor_stops_near_21_11_until_released()
    {
        using var f = new PlayerFixture();
        var pad = f.Get("CameraPad").GetComponent<VirtualJoystickCamera>()!;
        f.Follow.MoveCameraPerspective(true);
        f.Player.Transform.Rotation = Heading.AboutUp(180f);
        var left = CentreOf(f, InterfaceNames.PadLeft);

        Press(f, left);
        var headings = new List<float>();
        var factors = new List<float>();
        for (int k = 0; k < 40; k++)
        {
            // Read before the step, so factors[k] is the factor that frame k uses and factors[0]
            // is 1.
            factors.Add(pad.pressedfactor);
            f.Host.Step();
            headings.Add(f.Heading);
        }

        Assert.Equal(new[] { 170f, 159f, 146.9f }, headings.Take(3).Select(h => MathF.Round(h, 2)));
        float expected = 1f;
        // Exact float equality holds because the expected value grows by the same repeated
        // addition; a power function could round differently. The last index checked is 32, where
        // 1.1^32 is about 21.11.
        for (int k = 0; k < 33; k++, expected += expected * 0.1f) Assert.Equal(expected, factors[k]);
        Assert.Equal(21.11f, factors[^1], 2);
        Assert.Equal(factors[33], factors[^1]);

        Release(f, left);
        Assert.Equal(1f, pad.pressedfactor);
    }

    /// <summary>
    /// Ten frames of 0.01 take zoomFactor from 1 to 1.1; scaling by the factor would give more.
    /// </summary>
    [Fact]
    public void Holding_right_in_third_person_zooms_out_a_hundredth_a_frame_whatever_the_factor()
    {
        using var f = new PlayerFixture();
        var right = CentreOf(f, InterfaceNames.PadRight);

        Press(f, right);
        f.Host.Step(10);
        Assert.Equal(1.1f, f.Follow.zoomFactor, 4);
        Release(f, right);
    }

    [Fact]
    public void A_press_between_the_buttons_holds_the_pad_with_no_button_and_the_factor_still_grows()
    {
        using var f = new PlayerFixture();
        var pad = f.Get("CameraPad").GetComponent<VirtualJoystickCamera>()!;
        // Eight units in from the pad's minimum corner is on the pad but on neither shown button.
        var corner = f.Get("CameraPad").GetComponent<RectTransform>()!.ScreenRect.Min + new Vector2(8f, 8f);

        Press(f, corner);
        f.Host.Step(5);

        Assert.Equal(VirtualJoystickCamera.JoyStickControl.JoystickNone, pad.Control);
        Assert.Equal(1f, f.Follow.zoomFactor);
        // Five frames give 1.1^5, about 1.61.
        Assert.True(pad.pressedfactor > 1.6f);
    }
}
