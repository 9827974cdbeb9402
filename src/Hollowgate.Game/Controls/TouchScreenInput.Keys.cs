// The desktop's keys as a finger: W, A, S, D held together act as one virtual touch in the left region whose drag
// is the keys' direction at full deflection, fed through HandleInput so every rule of the left record applies.
using System.Numerics;
using Hollowgate.Engine;

namespace Hollowgate.Game;

public sealed partial class TouchScreenInput
{
    /// <summary>The finger id of the keys: never a real finger (0 up), the mouse (−1) or a cleared record (−2).</summary>
    public const int KeyFingerId = -10;

    private bool _keyFingerDown;
    private (int X, int Z) _keyDirection;

    /// <summary>Where the key finger goes down: the middle of the left region.</summary>
    private Vector3 KeyFingerOrigin => new(0.375f * Engine.Input.ScreenWidth, 0.5f * Engine.Input.ScreenHeight, 0f);

    /// <summary>Keys held through the back key: they steer again only once all are up.</summary>
    private bool _keysLatched;

    private static bool HeldSteeringKey(InputState input) =>
        input.GetKey(Key.W) || input.GetKey(Key.A) || input.GetKey(Key.S) || input.GetKey(Key.D);

    private void FeedKeyFinger(InputState input)
    {
        bool held = HeldSteeringKey(input);
        // The keys' finger lies in the middle of the left region: while a page or the video covers that, the keys
        // belong to it as a press would, and let go until they are all up again.
        if (held && BeganOnMenu(new Vector2(KeyFingerOrigin.X, KeyFingerOrigin.Y)))
        {
            if (_keyFingerDown)
            {
                _keyFingerDown = false;
                HandleInput(KeyFingerId, KeyFingerOrigin + Offset(_keyDirection), MoveAction.End);
            }
            _keysLatched = true;
            return;
        }
        if (_keysLatched)
        {
            if (held) return;
            _keysLatched = false;
        }
        if (!held)
        {
            if (!_keyFingerDown) return;
            _keyFingerDown = false;
            HandleInput(KeyFingerId, KeyFingerOrigin + Offset(_keyDirection), MoveAction.End);
            return;
        }

        var direction = ((input.GetKey(Key.D) ? 1 : 0) - (input.GetKey(Key.A) ? 1 : 0), (input.GetKey(Key.W) ? 1 : 0) - (input.GetKey(Key.S) ? 1 : 0));
        if (!_keyFingerDown)
        {
            _keyFingerDown = true;
            HandleInput(KeyFingerId, KeyFingerOrigin, MoveAction.Begin);
        }
        else if (direction == _keyDirection) return;
        _keyDirection = direction;
        HandleInput(KeyFingerId, KeyFingerOrigin + Offset(direction), MoveAction.Drag);
    }

    /// <summary>A full deflection on each pressed axis; the left record's unit limit shortens diagonals.</summary>
    private Vector3 Offset((int X, int Z) direction) =>
        new(direction.X * 0.5f * Engine.Input.ScreenWidth, direction.Z * 0.25f * Engine.Input.ScreenHeight, 0f);
}
