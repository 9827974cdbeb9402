// The recorder feeds the game the file's own rounded events, so a replay of what it wrote cannot go another way.
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Input;

namespace Hollowgate.Engine.Tests.Input;

public sealed class InputRecorderTests
{
    /// <summary>What a frame's input holds, as the game would read it.</summary>
    private static string Snapshot(InputState i) =>
        string.Join(";", i.Touches.Select(t => $"{t.FingerId}:{t.Phase}:{t.Position}:{t.DeltaPosition}")) +
        $"|{string.Join(",", i.KeysWentDown)}|{string.Join(",", i.KeysWentUp)}|{i.GetKey(Key.F)}|{i.PointerPosition}|{i.ScrollDelta}" +
        $"|{i.Gamepad.Connected}:{i.Gamepad.LeftStick}:{i.Gamepad.LeftTrigger}:{i.Gamepad.GetButton(GamepadButton.LeftTrigger)}:{i.Gamepad.GetButtonDown(GamepadButton.A)}" +
        $"|{i.WindowLeft}";

    [Fact]
    public void What_the_recorder_feeds_the_game_is_what_a_replay_of_its_file_feeds()
    {
        // Devices as a live session might report them: positions between the file's decimals, a key pressed and let
        // go within one frame, a trigger just short of its pull and one just past it, the window left.
        var frames = new List<Action<InputState>>
        {
            i => { i.SetPointer(new(333.3f, 222.2f)); i.AddTouch(new Touch(-1, new(333.3f, 222.2f), default, TouchPhase.Began)); },
            i => { i.AddTouch(new Touch(-1, new(340.77f, 230.01f), new(7.47f, 7.81f), TouchPhase.Moved)); i.PressKey(Key.F); i.ReleaseKey(Key.F); },
            i => { i.AddTouch(new Touch(-1, new(340.77f, 230.01f), default, TouchPhase.Ended)); i.Gamepad.SetConnected(true); i.Gamepad.SetTriggers(0.59996f, 0f); },
            i => { i.Gamepad.SetTriggers(0.600049f, 0f); i.Gamepad.SetButton(GamepadButton.A, true); i.AddScroll(0.33333f); },
            i => { i.Gamepad.SetLeftStick(new(-0.123456f, 0.98765f)); i.LeaveWindow(PauseReason.FocusLost); i.SetPointer(null); },
        };
        var devices = new InputState();
        var live = new InputState();
        var file = new StringWriter();
        var seen = new List<string>();
        using (var recorder = new InputRecorder(file, seed: 5, header: "test"))
        {
            foreach (var frame in frames)
            {
                devices.BeginFrame(1000, 700);
                frame(devices);
                live.BeginFrame(1000, 700);
                recorder.Frame(devices, live, "Play", 1f / 60f);
                seen.Add(Snapshot(live));
            }
        }

        var (script, error) = InputScript.Parse(file.ToString());
        Assert.True(script is not null, error);
        Assert.Equal(5, script!.Seed);
        var player = new InputScriptPlayer(script);
        var replayed = new InputState();
        var played = new List<string>();
        for (int f = 0; f < frames.Count; f++)
        {
            replayed.BeginFrame(1000, 700);
            player.Feed(replayed, 1f / 60f);
            played.Add(Snapshot(replayed));
        }
        Assert.Equal(seen, played);
        Assert.True(player.Finished);
    }
}
