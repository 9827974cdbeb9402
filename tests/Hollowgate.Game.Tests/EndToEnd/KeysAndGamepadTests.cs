// The pages played without the mouse, by the keyboard and by a gamepad, and every pad button's effect in play, on the
// shipped scene: the focus ring goes where the keys send it, Enter or A presses what it stands on and never fires, and
// in play the pad does what the fire button, the stick, the camera pad and the view keys do.
using System.Globalization;
using System.Numerics;
using Hollowgate.Engine.Input;
using Hollowgate.Engine.Platform;
using Hollowgate.Engine.UI;
using Hollowgate.Game.Controls;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Screens;
using Hollowgate.Game.Tests.Core;

namespace Hollowgate.Game.Tests.EndToEnd;

[Collection(GameManagerCollection.Name)]
public sealed class KeysAndGamepadTests
{
    private enum Move { Left, Right, Up, Down, Press, Back }

    private static void Do(GameSession s, FakeGamepad? pad, Move move)
    {
        if (pad is null)
        {
            s.Key(move switch
            {
                Move.Left => Key.Left,
                Move.Right => Key.Right,
                Move.Up => Key.Up,
                Move.Down => Key.Down,
                Move.Press => Key.Enter,
                _ => Key.Escape,
            });
            return;
        }
        Tap(s, pad, move switch
        {
            Move.Left => GamepadButton.DpadLeft,
            Move.Right => GamepadButton.DpadRight,
            Move.Up => GamepadButton.DpadUp,
            Move.Down => GamepadButton.DpadDown,
            Move.Press => GamepadButton.A,
            _ => GamepadButton.Start,
        });
    }

    private static void Tap(GameSession s, FakeGamepad pad, GamepadButton button, int frames = 1)
    {
        pad.Hold(button);
        s.Host.Step(frames);
        pad.Release(button);
        s.Host.Step();
    }

    private static string? Ring(GameSession s) => s.Host.Engine.Ui.Navigation is { RingVisible: true } n ? n.Focused!.Name : null;

    private static int Bullets(GameSession s) => int.Parse(s.Counter(InterfaceNames.BulletsFiredCount), CultureInfo.InvariantCulture);

    private static CameraMotor Camera(GameSession s) => s.Scene.MainCamera!.SceneObject.GetComponent<CameraMotor>()!;

    /// <summary>Seed 7 opens level 1 with the cross-promotion panel, seed 2 with the advert video.</summary>
    [Theory]
    [InlineData(false, 7)]
    [InlineData(true, 2)]
    public void Every_page_on_the_way_into_a_mission_and_the_close_screen_are_played_by_keys_or_pad_alone(bool byPad, int seed)
    {
        using var s = new GameSession(seed: seed);
        var pad = byPad ? new FakeGamepad() : null;
        s.Host.Gamepad = pad;
        float zoom = Camera(s).zoomFactor;
        void Walk(params (Move Move, string? Ring, string? Page)[] steps)
        {
            foreach (var (move, ring, page) in steps)
            {
                Do(s, pad, move);
                Assert.True(ring == Ring(s), $"after {move} the ring is on '{Ring(s)}', not '{ring}'");
                if (page is not null) Assert.True(s.IsUp(page), $"after {move} '{page}' is not up");
                if (ring is null) continue;
                // Space and A on a page press no trigger behind it.
                s.Key(Key.Space);
                Assert.Equal(0, s.Motor.ShotsFired);
            }
        }

        Walk(
            (Move.Press, InterfaceNames.Continue, InterfaceNames.MissionPanel),   // the first press shows the ring, presses nothing
            (Move.Press, InterfaceNames.LevelButton(1), InterfaceNames.LevelSelector),    // the ring goes straight to the new page
            (Move.Right, InterfaceNames.LevelButton(2), null),
            (Move.Down, InterfaceNames.LevelButton(7), null),
            (Move.Up, InterfaceNames.LevelButton(2), null),
            (Move.Left, InterfaceNames.LevelButton(1), null),
            (Move.Press, InterfaceNames.Continue, InterfaceNames.MissionPanel),   // level 1's mission page
            (Move.Left, "Missions", null),
            (Move.Right, InterfaceNames.Continue, null));
        s.Host.StepSeconds(2); // a player's moment on the page; the video is ready by then
        if (seed == 7)
        {
            Walk((Move.Press, "MoreGames", InterfaceNames.CrossPromotionPanel), (Move.Up, "CloseAd", null), (Move.Press, null, null));
        }
        else
        {
            Walk((Move.Press, null, null));
            var video = s.Scene.FindComponents<AdvertOverlay>(includeInactive: false).Single();
            // Nothing to press until its skip button comes; then the ring is on it at once.
            Assert.True(s.Host.StepUntil(() => video.SkipButton.SceneObject.ActiveInHierarchy, 1_200));
            s.Host.Step();
            Assert.Equal("Skip", Ring(s));
            Walk((Move.Press, null, null));
            Assert.True(video.SceneObject.IsDestroyed, "the video stayed up");
        }
        Walk((Move.Back, InterfaceNames.KeepPlaying, InterfaceNames.CloseScreen), (Move.Press, null, null));
        Assert.Equal(1, (int)s.Gm.CurrentGameLevelID);
        Assert.False(s.IsUp(InterfaceNames.CloseScreen));
        Assert.True(s.Scene.MainCamera!.SceneObject.GetComponent<TouchScreenInput>()!.IsActiveGame, "KEEP PLAYING did not give the soldier back");
        Assert.Equal(zoom, Camera(s).zoomFactor); // the arrows moved through the pages, not the camera

        // In play the same press fires, a bullet from the counter.
        int bullets = Bullets(s);
        if (pad is null) s.Key(Key.Space);
        else Tap(s, pad, GamepadButton.A);
        Assert.Equal((1, bullets - 1), (s.Motor.ShotsFired, Bullets(s)));
        Assert.DoesNotContain(s.Host.Log, l => l.Level == LogLevel.Error);
    }

    private sealed record Look(int Bullets, int Shots, float Zoom, bool FirstPerson, bool Overhead, Vector3 Steering, bool CloseScreen);

    [Fact]
    public void In_play_each_pad_button_does_what_its_on_screen_control_or_key_does()
    {
        using var s = new GameSession();
        var pad = new FakeGamepad();
        s.Host.Gamepad = pad;
        s.Tap(s.Continue);
        s.StartLevel(1);
        var input = s.Scene.MainCamera!.SceneObject.GetComponent<TouchScreenInput>()!;
        Look Now() => new(Bullets(s), s.Motor.ShotsFired, Camera(s).zoomFactor, Camera(s).bInFirstPersonMode, Camera(s).bUpMode,
            input.LeftScreenTouch.InputDirection, s.IsUp(InterfaceNames.CloseScreen));

        void Tilt(Vector2 stick)
        {
            pad.LeftStick = stick;
            s.Host.Step(2);
        }

        var rows = new (string Input, Action Act, Func<Look, Look, bool> Effect)[]
        {
            ("A", () => Tap(s, pad, GamepadButton.A), (a, b) => b == a with { Bullets = a.Bullets - 1, Shots = a.Shots + 1 }),
            ("right trigger", () => Tap(s, pad, GamepadButton.RightTrigger), (a, b) => b == a with { Bullets = a.Bullets - 1, Shots = a.Shots + 1 }),
            ("A held half a second", () => Tap(s, pad, GamepadButton.A, 30), (a, b) => b == a with { Bullets = a.Bullets - 1, Shots = a.Shots + 1 }),
            ("Space held half a second", () => { s.Host.PressKey(Key.Space); s.Host.Step(30); s.Host.ReleaseKey(Key.Space); s.Host.Step(); },
                (a, b) => b == a with { Bullets = a.Bullets - 1, Shots = a.Shots + 1 }),
            ("F", () => s.Key(Key.F), (a, b) => b == a with { Shots = a.Shots + 1 }),
            ("left shoulder held", () => Tap(s, pad, GamepadButton.LeftShoulder, 20), (a, b) => MathF.Abs(b.Zoom - (a.Zoom - 0.2f)) < 1e-3f && b == a with { Zoom = b.Zoom }),
            ("right shoulder held", () => Tap(s, pad, GamepadButton.RightShoulder, 20), (a, b) => MathF.Abs(b.Zoom - (a.Zoom + 0.2f)) < 1e-3f && b == a with { Zoom = b.Zoom }),
            ("D-pad in play", () => Tap(s, pad, GamepadButton.DpadLeft), (a, b) => b == a),
            ("Left arrow in play", () => s.Key(Key.Left), (a, b) => MathF.Abs(b.Zoom - (a.Zoom - 0.01f)) < 1e-4f),
            // A change of view starts from the view's own zoom, as C and V do.
            ("Y", () => Tap(s, pad, GamepadButton.Y), (a, b) => b == a with { FirstPerson = true, Zoom = b.Zoom }),
            ("Y again", () => Tap(s, pad, GamepadButton.Y), (a, b) => b == a with { FirstPerson = false, Zoom = b.Zoom }),
            ("X", () => Tap(s, pad, GamepadButton.X), (a, b) => b == a with { Overhead = true, Zoom = b.Zoom }),
            ("X again", () => Tap(s, pad, GamepadButton.X), (a, b) => b == a with { Overhead = false, Zoom = b.Zoom }),
            ("stick inside its dead zone", () => Tilt(new Vector2(0.15f, 0.1f)), (a, b) => b == a),
            ("stick tilted all the way forward", () => Tilt(new Vector2(0f, 1f)), (a, b) => b == a with { Steering = Vector3.UnitZ }),
            ("stick half way to the right", () => Tilt(new Vector2(0.575f, 0f)), (a, b) => Vector3.Distance(b.Steering, new Vector3(0.5f, 0f, 0f)) < 1e-3f),
            ("stick let go", () => Tilt(Vector2.Zero), (a, b) => b == a with { Steering = Vector3.Zero }),
            ("B", () => Tap(s, pad, GamepadButton.B), (a, b) => b == a with { CloseScreen = true }),
            ("A on the close screen", () => Tap(s, pad, GamepadButton.A), (a, b) => b == a), // shows the ring; fires nothing
        };
        foreach (var (name, act, effect) in rows)
        {
            var before = Now();
            act();
            var after = Now();
            Assert.True(effect(before, after), $"{name}: {before} became {after}");
        }
        Assert.Equal(InterfaceNames.KeepPlaying, Ring(s));
        Assert.DoesNotContain(s.Host.Log, l => l.Level == LogLevel.Error);
    }
}
