/*
 * Checks how gamepad readings turn into button, stick and trigger state. The first test polls a
 * fake pad through a headless host, where a step makes one frame and down and up flags last for
 * just that frame. The second drives a GamepadState directly, since the trigger rule depends only
 * on the readings and the state kept between them.
 */
using System.Numerics;
using Hollowgate.Engine.Hosting;
using Hollowgate.Engine.Input;

namespace Hollowgate.Engine.Tests.Input;

public sealed class GamepadStateTests
{
    [Fact]
    public void A_polled_pad_reports_presses_and_releases_for_one_frame_and_an_unplugged_one_lets_go_of_everything()
    {
        using var host = new HeadlessHost();
        var pad = new FakeGamepad();
        host.Gamepad = pad;
        var state = host.Engine.Input.Gamepad;

        pad.Hold(GamepadButton.A);
        pad.LeftStick = new Vector2(0.5f, -2f);
        host.Step();
        Assert.True(state.Connected);
        Assert.True(state.GetButtonDown(GamepadButton.A) && state.GetButton(GamepadButton.A));
        Assert.Equal(new Vector2(0.5f, -1f), state.LeftStick); // clamped to the stick's range
        host.Step();
        Assert.False(state.GetButtonDown(GamepadButton.A));
        Assert.True(state.GetButton(GamepadButton.A));

        // Unplugged while A is still held: the state must report the release itself, for one
        // frame, and centre the stick.
        pad.Connected = false;
        host.Step();
        Assert.False(state.Connected);
        Assert.True(state.GetButtonUp(GamepadButton.A));
        Assert.False(state.GetButton(GamepadButton.A));
        Assert.Equal(Vector2.Zero, state.LeftStick);

        host.Gamepad = null;
        host.Step();
        Assert.False(state.GetButtonUp(GamepadButton.A));
    }

    /// <summary>
    /// Between 0.4 and 0.6 the previous state decides: 0.45 stays held after 1, while 0.55 stays
    /// released after 0.3.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.5f, 0.59f, 0.6f }, new[] { false, false, true })]        // pulled only from 0.6
    [InlineData(new[] { 1f, 0.45f, 0.41f, 0.39f }, new[] { true, true, true, false })] // let go only under 0.4
    [InlineData(new[] { 0.7f, 0.3f, 0.55f, 0.65f }, new[] { true, false, false, true })] // and pulled again from 0.6
    [InlineData(new[] { float.NaN, 2f }, new[] { false, true })]                   // a broken reading is at rest
    public void A_trigger_is_a_button_with_a_gap_between_pull_and_release(float[] travel, bool[] held)
    {
        // One state object serves the whole row, because each reading is judged against the one
        // before.
        var state = new GamepadState();
        for (int i = 0; i < travel.Length; i++)
        {
            state.SetTriggers(0f, travel[i]);
            Assert.True(held[i] == state.GetButton(GamepadButton.RightTrigger), $"at {travel[i]} (step {i})");
        }
    }
}
