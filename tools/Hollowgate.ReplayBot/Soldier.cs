// The soldier as the bot plays him: turned by a short drag in the left region, walked by a held drag, and
// firing with F (down, then up two frames later: a shot leaves on the release). Reads the game state to aim.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Input;
using Hollowgate.Game.Controls;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Player;

namespace Hollowgate.ReplayBot;

internal sealed class Soldier(ScriptWriter writer, Pages pages)
{
    private const int Mouse = TouchScreenInput.MouseId;

    /// <summary>Where steering drags start: the middle of the window, inside the left region, clear of the controls.</summary>
    private static readonly Vector2 DragOrigin = new(0.5f, 0.5f);

    /// <summary>A turning drag stays under the sideways part that would zoom the camera, and is short enough
    /// that its one frame of steering barely moves the soldier.</summary>
    private const float TurnDragMin = 0.08f, TurnDragMax = 0.16f;

    private SceneObject? _object;

    /// <summary>The steering the held walking drag gives, as last moved.</summary>
    private Vector3 _heldDrag;

    public SceneObject Object => _object is { IsDestroyed: false } o ? o : _object = pages.Named(ObjectNames.Player);

    public PlayerMotor Motor => Object.GetComponent<PlayerMotor>()!;

    public Vector3 Position => Flat(Object.Transform.Position);

    /// <summary>Degrees from +Z, clockwise seen from above, as the steering sets it.</summary>
    public float Heading => HeadingOf(Object.Transform.Forward);

    public bool Walking { get; private set; }

    public static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    public static float HeadingOf(Vector3 direction)
    {
        float a = MathF.Atan2(direction.X, direction.Z) * (180f / MathF.PI);
        return a < 0f ? a + 360f : a;
    }

    public static float AngleBetween(float a, float b)
    {
        float d = MathF.Abs(a - b) % 360f;
        return d > 180f ? 360f - d : d;
    }

    /// <summary>The steering a drag of this window-fraction offset gives, as the left touch region works it out.</summary>
    private static Vector3 DragDirection(Vector2 offset)
    {
        var d = new Vector3(offset.X / 0.5f, 0f, offset.Y / 0.25f);
        return d.Length() > 1f ? Vector3.Normalize(d) : d;
    }

    /// <summary>What a shot fired now would meet first.</summary>
    public SceneObject? InLineOfFire() => Motor.LineOfFire(out var hit) ? hit.SceneObject : null;

    /// <summary>The heading whose line of fire passes through the point: the muzzle sits a little to the side of
    /// the body's centre line, so a near target needs a little more turn than its bearing.</summary>
    public float AimAt(Vector3 point)
    {
        var v = Flat(point) - Position;
        float distance = v.Length();
        float side = GunSide;
        float bearing = HeadingOf(v);
        if (distance <= MathF.Abs(side) + 1e-3f) return bearing;
        return bearing - MathF.Asin(side / distance) * (180f / MathF.PI);
    }

    /// <summary>How far right of the body's centre line the muzzle sits (negative: to the left).</summary>
    public float GunSide => Vector3.Dot(Flat(Object.FindChild(ObjectNames.Gun)!.Transform.Position) - Position, Object.Transform.Right);

    /// <summary>Turns to the heading with one short drag (down, a move, up); returns the heading reached.</summary>
    public float Turn(float heading)
    {
        if (Walking) throw new InvalidOperationException("turning while a walking drag is held");
        var offset = TurnOffset(heading);
        writer.Down(Mouse, DragOrigin);
        writer.Step();
        writer.Move(Mouse, DragOrigin + offset);
        writer.Step(2);
        writer.Up(Mouse);
        writer.Step();
        return Heading;
    }

    // Among the offsets the script can hold (four decimals of the window), the one whose heading comes closest.
    private Vector2 TurnOffset(float heading)
    {
        float rad = heading * (MathF.PI / 180f);
        var best = Vector2.Zero;
        float bestError = float.MaxValue;
        for (float length = TurnDragMin; length <= TurnDragMax; length += 0.0005f)
        {
            // d = (2 dx, 4 dy) for an offset (dx, dy) in window fractions.
            var offset = ScriptWriter.Snap(DragOrigin + new Vector2(length * MathF.Sin(rad) / 2f, length * MathF.Cos(rad) / 4f)) - ScriptWriter.Snap(DragOrigin);
            var d = DragDirection(offset);
            if (d.LengthSquared() < 1e-8f) continue;
            float error = AngleBetween(HeadingOf(d), heading);
            if (error < bestError)
            {
                bestError = error;
                best = offset;
            }
        }
        return best;
    }

    /// <summary>One shot with F: pressed now, released two frames later.</summary>
    public void Fire()
    {
        writer.KeyDown(Key.F);
        writer.Step(2);
        writer.KeyUp(Key.F);
        writer.Step();
    }

    /// <summary>Holds a drag that walks the soldier along the world direction (full speed at 1), moving the held drag
    /// only when the way (or the camera, which decides what a drag means on the ground) has turned by a few degrees.</summary>
    public void Walk(Vector3 worldDirection, float speed = 1f)
    {
        var d = DragFor(Flat(worldDirection), speed);
        var offset = ScriptWriter.Snap(DragOrigin + new Vector2(d.X * 0.5f, d.Z * 0.25f)) - ScriptWriter.Snap(DragOrigin);
        if (!Walking)
        {
            writer.Down(Mouse, DragOrigin);
            writer.Step();
            Walking = true;
            _heldDrag = Vector3.Zero;
        }
        var held = DragDirection(offset);
        if (!IsZero(_heldDrag) && Vector3.Dot(Vector3.Normalize(held), Vector3.Normalize(_heldDrag)) > MathF.Cos(3f * MathF.PI / 180f)
            && MathF.Abs(held.Length() - _heldDrag.Length()) < 0.05f) return;
        writer.Move(Mouse, DragOrigin + offset);
        _heldDrag = held;
    }

    private static bool IsZero(Vector3 v) => v.LengthSquared() < 1e-10f;

    public void Stop()
    {
        if (!Walking) return;
        writer.Up(Mouse);
        Walking = false;
    }

    // The motor moves by the camera's turn of the drag, flattened: m = (right·x + forward·z) on the ground.
    private Vector3 DragFor(Vector3 world, float speed)
    {
        var camera = writer.Host.Scene!.MainCamera!.Transform;
        var r = Flat(camera.TransformDirection(Vector3.UnitX));
        var f = Flat(camera.TransformDirection(Vector3.UnitZ));
        // Solve x r + z f = world for x and z.
        float det = r.X * f.Z - r.Z * f.X;
        if (MathF.Abs(det) < 1e-5f) return Vector3.Normalize(world) * speed;
        float x = (world.X * f.Z - world.Z * f.X) / det;
        float z = (r.X * world.Z - r.Z * world.X) / det;
        var d = new Vector3(x, 0f, z);
        return d.Length() > 1e-6f ? Vector3.Normalize(d) * Math.Clamp(speed, 0f, 1f) : Vector3.Zero;
    }
}
