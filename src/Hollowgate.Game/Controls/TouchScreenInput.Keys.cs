// The desktop's keys and the gamepad's left stick as fingers: W, A, S, D held together act as one virtual touch in
// the left region whose drag is the keys' direction at full deflection; the stick is another, its drag as far as it
// is tilted past a dead zone. Both go through HandleInput, so every rule of the left record applies to them.
using System.Numerics;
using Hollowgate.Engine.Input;

namespace Hollowgate.Game.Controls;

public sealed partial class TouchScreenInput
{
    /// <summary>The finger id of the keys: never a real finger (0 up), the mouse (−1) or a cleared record (−2).</summary>
    public const int KeyFingerId = -10;

    /// <summary>The finger id of the gamepad's left stick.</summary>
    public const int StickFingerId = -11;

    /// <summary>A stick tilted less than this steers nothing: a pad at rest never sits quite in the middle.</summary>
    public const float StickDeadZone = 0.2f;

    /// <summary>Tilted this far or more, the stick is a full drag (few pads reach 1 on every side).</summary>
    public const float StickFullTilt = 0.95f;

    /// <summary>A virtual finger held by keys or a stick: whether it is down, its drag (−1 to 1 on each axis) and
    /// whether it was let go while still held, and so waits until it is let go for real.</summary>
    private sealed class HeldFinger(int id)
    {
        public readonly int Id = id;
        public bool Down;
        public Vector2 Direction;
        public bool Latched;
    }

    private readonly HeldFinger _keys = new(KeyFingerId);
    private readonly HeldFinger _stick = new(StickFingerId);

    /// <summary>Where a held finger goes down: the middle of the left region.</summary>
    private Vector3 KeyFingerOrigin => new(0.375f * Engine.Input.ScreenWidth, 0.5f * Engine.Input.ScreenHeight, 0f);

    private static bool HeldSteeringKey(InputState input) =>
        input.GetKey(Key.W) || input.GetKey(Key.A) || input.GetKey(Key.S) || input.GetKey(Key.D);

    private static Vector2? KeyDirection(InputState input) =>
        HeldSteeringKey(input)
            ? new Vector2((input.GetKey(Key.D) ? 1 : 0) - (input.GetKey(Key.A) ? 1 : 0), (input.GetKey(Key.W) ? 1 : 0) - (input.GetKey(Key.S) ? 1 : 0))
            : null;

    /// <summary>The stick's drag: null inside the dead zone, then growing from nothing to a full drag at full tilt.</summary>
    internal static Vector2? StickDirection(GamepadState pad)
    {
        var s = pad.LeftStick;
        float tilt = s.Length();
        if (!pad.Connected || tilt < StickDeadZone) return null;
        float reach = MathF.Min(1f, (tilt - StickDeadZone) / (StickFullTilt - StickDeadZone));
        return s / tilt * reach;
    }

    /// <summary>The back key lets go of the keys' and the stick's fingers; whatever still holds them must let go first.</summary>
    private void ReleaseHeldFingers(InputState input)
    {
        _keys.Down = false;
        _keys.Latched = HeldSteeringKey(input);
        _stick.Down = false;
        _stick.Latched = StickDirection(input.Gamepad) is not null;
    }

    private void FeedKeyFinger(InputState input)
    {
        Feed(_keys, KeyDirection(input));
        Feed(_stick, StickDirection(input.Gamepad));
    }

    /// <param name="direction">The drag while the finger is held; null while nothing holds it.</param>
    private void Feed(HeldFinger finger, Vector2? direction)
    {
        bool held = direction is not null;
        // The finger lies in the middle of the left region: while a page or the video covers that, the keys or the
        // stick belong to it as a press would, and let go until they are let go for real.
        if (held && BeganOnMenu(new Vector2(KeyFingerOrigin.X, KeyFingerOrigin.Y)))
        {
            if (finger.Down)
            {
                finger.Down = false;
                HandleInput(finger.Id, KeyFingerOrigin + Offset(finger.Direction), MoveAction.End);
            }
            finger.Latched = true;
            return;
        }
        if (finger.Latched)
        {
            if (held) return;
            finger.Latched = false;
        }
        if (direction is not { } d)
        {
            if (!finger.Down) return;
            finger.Down = false;
            HandleInput(finger.Id, KeyFingerOrigin + Offset(finger.Direction), MoveAction.End);
            return;
        }

        if (!finger.Down)
        {
            finger.Down = true;
            HandleInput(finger.Id, KeyFingerOrigin, MoveAction.Begin);
        }
        else if (d == finger.Direction) return;
        finger.Direction = d;
        HandleInput(finger.Id, KeyFingerOrigin + Offset(d), MoveAction.Drag);
    }

    /// <summary>A full deflection is a full drag in reference units each way, in this window's pixels; the left
    /// record's unit limit shortens diagonals.</summary>
    private Vector3 Offset(Vector2 direction)
    {
        float pixels = Engine.Input.ScreenHeight / ReferenceHeight;
        return new(direction.X * FullSidewaysDrag * pixels, direction.Y * FullForwardDrag * pixels, 0f);
    }
}
