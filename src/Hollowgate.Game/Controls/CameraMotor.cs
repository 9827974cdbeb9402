// The follow camera on the main camera's object. Third person: eased in the physics tick toward an offset from the
// player, looking just above it, with zoom, an overhead and a low view. First person: placed every frame in the
// frame of an anchor on the player, facing it; sideways commands then turn the player. In third person the static
// world never stands between the camera and the player: the camera comes in front of whatever would hide him.
// Depends on the engine core and its ray casts.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Input;
using Hollowgate.Engine.Physics;
using Hollowgate.Engine.Rendering;

namespace Hollowgate.Game.Controls;

public sealed class CameraMotor : Component
{
    /// <summary>Scene value: the player's transform, followed and looked at; in first person, the one a slide turns.</summary>
    public Transform? lookAt;

    private Vector3 offset;
    private Vector3 TPOffset;
    private Vector3 desiredPosition = Vector3.Zero;
    private float smoothSpeed = 7.5f;

    public bool bInFirstPersonMode = false;
    public float zoomFactor = 1f;

    private float zoomDelta = 0.01f;
    private float rotateDelta = 10f;
    private float distance = 10f;
    private float yOffset = 5f;

    /// <summary>True in the overhead view; the player controller then takes input directions as world directions.</summary>
    public bool bUpMode = false;

    /// <summary>Scene value: the first-person anchor on the player.</summary>
    public Transform? target;

    private Vector3 offsetPosition = new(-0.1f, 0.1f, -299.8f);

    /// <summary>Scene value: the layers whose static colliders hide the player (walls, houses, roofs, tree crowns).</summary>
    public int occluderLayerMask = ~0;

    /// <summary>How far in front of a blocker the camera stops, so its near plane stays out of it.</summary>
    private const float BlockerGap = 0.4f;

    /// <summary>Nearer than this to the point it looks at, a camera pulled in front of a blocker would sit in the
    /// player's head: it rises over the blocker instead.</summary>
    private const float MinimumReach = 4f;

    /// <summary>The steepest the camera rises to see over a blocker, in radians (65°).</summary>
    private const float MaxRise = 65f * MathUtil.Deg2Rad;

    /// <summary>The steepest of all, where a corner leaves no other view (78°).</summary>
    private const float SteepRise = 78f * MathUtil.Deg2Rad;

    /// <summary>Behind the player, the picture is shifted up by this share of half its height: he stands lower in the
    /// view, with more of the street, the town over a wall and the sky ahead of him. The camera itself keeps its place
    /// and its aim, so steering, which reads them, is the same.</summary>
    public const float FollowLensShift = 0.32f;

    private Camera? _lens;

    /// <summary>The present third-person offset from <see cref="lookAt"/>, in world axes.</summary>
    public Vector3 Offset => offset;

    /// <summary>The point the third-person camera looks at: one unit above the player.</summary>
    public Vector3 Pivot => (lookAt?.Position ?? Vector3.Zero) + Vector3.UnitY;

    protected override void OnStart()
    {
        offset = new Vector3(0f, yOffset, -distance);
        TPOffset = new Vector3(0f, yOffset, -zoomFactor * distance);
        _lens = GetComponent<Camera>();
        if (_lens is not null) _lens.LensShift = bInFirstPersonMode || bUpMode ? 0f : FollowLensShift;
    }

    protected override void OnFrame()
    {
        var input = Engine.Input;
        bool left = input.GetKeyDown(Key.Left), right = input.GetKeyDown(Key.Right);
        // While a page is up the arrows move through its buttons instead.
        if ((left || right) && !Engine.Ui.Navigation.HasTargets)
        {
            if (left) SlideCamera(true, 1f);
            else SlideCamera(false, 1f);
        }
        Refresh();
    }

    protected override void OnPhysicsStep()
    {
        if (bInFirstPersonMode || lookAt is null) return;
        // Straight overhead only a crown can come between, and a camera pulled under it would see nothing but a head.
        desiredPosition = bUpMode ? lookAt.Position + offset : Unblocked(lookAt.Position + offset);
        float t = MathUtil.Clamp01(smoothSpeed * Time.FixedDeltaTime);
        var p = Transform.Position;
        Transform.Position = p + (desiredPosition - p) * t;
        if (!bUpMode) Transform.LookAt(lookAt.Position + Vector3.UnitY, Vector3.UnitY);
    }

    /// <summary>After everything has moved this frame: if the static world now stands between the camera and the player,
    /// the camera comes in front of it at once; easing (in the physics tick) takes it back out once the line clears.</summary>
    protected override void OnLateFrame()
    {
        EaseLens();
        if (bInFirstPersonMode || bUpMode || lookAt is null) return;
        var pivot = Pivot;
        var toCamera = Transform.Position - pivot;
        float length = toCamera.Length();
        if (!(length > 1e-3f)) return;
        var dir = toCamera / length;
        float clear = Clearance(pivot, dir, length);
        if (clear >= length) return;
        float reach = clear - BlockerGap;
        Transform.Position = reach >= MinimumReach ? pivot + dir * reach : Unblocked(lookAt.Position + offset);
        Transform.LookAt(pivot, Vector3.UnitY);
    }

    /// <summary>Eases the lens shift toward the view's own at the camera's easing rate: first person and overhead look
    /// straight along their aim.</summary>
    private void EaseLens()
    {
        _lens ??= GetComponent<Camera>();
        if (_lens is null) return;
        float wanted = bInFirstPersonMode || bUpMode ? 0f : FollowLensShift;
        float t = MathUtil.Clamp01(smoothSpeed * Time.DeltaTime);
        _lens.LensShift += (wanted - _lens.LensShift) * t;
    }

    /// <summary>Where the camera may stand instead of <paramref name="wanted"/> and still see the player: the wanted
    /// point itself while its line to the pivot is clear. Otherwise the best of a few other lines from the pivot: the
    /// same line stopped in front of the blocker, tipped up over it or swung a little to one side, each worth the room
    /// it leaves the camera less what it turns the view; only where none leaves room (his back to a high wall), the
    /// line swung far round. The line chosen last time is favoured, so the camera does not hop between two nearly as good.</summary>
    public Vector3 Unblocked(Vector3 wanted)
    {
        var pivot = Pivot;
        var toWanted = wanted - pivot;
        float length = toWanted.Length();
        if (!(length > 1e-3f)) return wanted;
        var dir = toWanted / length;
        float clear = Clearance(pivot, dir, length);
        if (clear >= length)
        {
            lastDetour = 0;
            return wanted;
        }

        var across = new Vector3(dir.X, 0f, dir.Z);
        if (across.LengthSquared() < 1e-6f) return pivot + dir * MathF.Max(0f, clear - BlockerGap); // already overhead
        across = Vector3.Normalize(across);
        float pitch = MathF.Asin(Math.Clamp(dir.Y, -1f, 1f));

        int chosen = 0;
        float bestScore = float.NegativeInfinity, bestReach = 0f;
        var bestDir = dir;
        for (int i = 0; i < Detours.Length; i++)
        {
            var (rise, yaw, steep) = Detours[i];
            // Never steeper than MaxRise (SteepRise in a corner): steering turns with the camera, and from straight
            // above "ahead" means nothing.
            float cap = steep ? SteepRise : MaxRise;
            float p = MathF.Min(MathF.Max(pitch, cap), pitch + rise * MathUtil.Deg2Rad);
            var side = yaw == 0f ? across : Vector3.Transform(across, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad));
            var d = side * MathF.Cos(p) + Vector3.UnitY * MathF.Sin(p);
            float c = i == 0 ? clear : Clearance(pivot, d, length);
            float reach = c >= length ? length : MathF.Max(0f, c - BlockerGap);
            // Steering follows the camera, so swinging it far round turns the player's controls: only when nothing else works.
            float turn = (p - pitch) * MathUtil.Rad2Deg + MathF.Abs(yaw) + (MathF.Abs(yaw) > SmallSwing ? SwingCost : 0f) + (steep ? 2f * SwingCost : 0f);
            float score = reach >= MinimumReach ? reach - TurnCost * turn + (i == lastDetour ? Stickiness : 0f) : reach - 1000f;
            if (score > bestScore)
            {
                (bestScore, bestReach, bestDir, chosen) = (score, reach, d, i);
            }
        }
        lastDetour = chosen;
        return pivot + bestDir * bestReach;
    }

    /// <summary>Other lines to try when the wanted one is blocked: degrees tipped up, degrees swung about the player,
    /// and whether it may look down as steeply as from almost overhead (for a corner nothing else sees into).</summary>
    private static readonly (float Rise, float Yaw, bool Steep)[] Detours =
    {
        (0f, 0f, false), (8f, 0f, false), (16f, 0f, false), (24f, 0f, false), (32f, 0f, false), (40f, 0f, false),
        (0f, 15f, false), (0f, -15f, false), (0f, 30f, false), (0f, -30f, false), (12f, 15f, false), (12f, -15f, false),
        (0f, 60f, false), (0f, -60f, false), (0f, 90f, false), (0f, -90f, false), (0f, 135f, false), (0f, -135f, false), (0f, 180f, false),
        (90f, 0f, true), (90f, 90f, true), (90f, -90f, true), (90f, 180f, true),
    };

    /// <summary>Units of room a line must win to be worth turning the view by one degree.</summary>
    private const float TurnCost = 0.15f;

    /// <summary>Swings up to this many degrees only shift the view a little and count just their angle.</summary>
    private const float SmallSwing = 30f;

    /// <summary>Degrees a wider swing counts on top of its angle, so that it loses to any line that is not swung far.</summary>
    private const float SwingCost = 1000f;

    /// <summary>Units of room the line chosen last time is given.</summary>
    private const float Stickiness = 0.75f;

    private int lastDetour;

    /// <summary>How far the line from the pivot runs before the static world stops it (the full length when nothing does).</summary>
    /// <remarks>The line is as thick as the camera's view is near it: four more rays run beside it, so a camera stopped
    /// in front of a lintel or beside a pillar does not sit with its lens against it.</remarks>
    private float Clearance(Vector3 from, Vector3 dir, float length)
    {
        float clear = Ray(from, dir, length);
        var side = Vector3.Cross(Vector3.UnitY, dir);
        side = side.LengthSquared() > 1e-6f ? Vector3.Normalize(side) : Vector3.UnitX;
        var up = Vector3.Cross(dir, side);
        for (int i = 0; i < 4; i++)
        {
            var offset = (i < 2 ? side : up) * (i % 2 == 0 ? LensRadius : -LensRadius);
            clear = MathF.Min(clear, Ray(from + offset, dir, clear));
        }
        return clear;
    }

    private float Ray(Vector3 from, Vector3 dir, float length) =>
        PhysicsQuery.Raycast(Engine, from, dir, length, out var hit, occluderLayerMask, hitTriggers: false, new RayFilter(StaticOnly: true))
            ? hit.Distance
            : length;

    /// <summary>How far beside the line of sight the camera keeps clear of the static world.</summary>
    private const float LensRadius = 0.5f;

    /// <summary>Places the first-person camera at its point in the anchor's frame, facing the anchor.</summary>
    public void Refresh()
    {
        if (!bInFirstPersonMode || target is null) return;
        Transform.Position = target.TransformPoint(offsetPosition);
        if (lookAt is not null) Transform.LookAt(target.Position, Vector3.UnitY);
        else Transform.Rotation = target.Rotation;
    }

    /// <summary>A sideways command: in first person it turns the player, in third person it is one zoom step.</summary>
    public void SlideCamera(bool left, float pressedfactor)
    {
        if (!bInFirstPersonMode)
        {
            SetZoomFactor(!left);
            return;
        }
        if (lookAt is null) return;
        // Read to a thousandth of a degree: a turn set to 10 reads back as 9.99997, which would wrap at the strict test.
        float a = MathF.Round(Heading.AngleDegrees(lookAt.Rotation), 3);
        float b = NextHeading(a, left, rotateDelta * pressedfactor);
        lookAt.Rotation = Heading.AboutUp(b);
        bUpMode = false;
    }

    /// <summary>
    /// The heading after one first-person slide. Wrapping below 0 gives 360 − rd, not a − rd + 360, and above 360
    /// gives rd; both tests are strict, so exactly 0 and exactly 360 stand.
    /// </summary>
    internal static float NextHeading(float a, bool left, float rd)
    {
        if (left)
        {
            float b = a - rd;
            return b < 0f ? 360f - rd : b;
        }
        float c = a + rd;
        return c > 360f ? rd : c;
    }

    /// <summary>Receives the player's heading in degrees; the camera does not use it.</summary>
    public void UpdateOffset(float angle)
    {
    }

    /// <summary>One zoom step within 0.5 to 4 (a step from just inside a limit may pass it); rewrites the offset either way.</summary>
    public void SetZoomFactor(bool bIncrease)
    {
        if (bIncrease && zoomFactor < 4f) zoomFactor += zoomDelta;
        else if (!bIncrease && zoomFactor > 0.5f) zoomFactor -= zoomDelta;
        offset = bUpMode ? new Vector3(0f, distance * zoomFactor, 0f) : new Vector3(0f, yOffset, -distance * zoomFactor);
    }

    /// <summary>Overhead view (true, looking straight down) or low view (false, behind and below the player's origin).</summary>
    public void MoveCamera(bool bUp)
    {
        bUpMode = bUp;
        if (bInFirstPersonMode) return;
        if (bUp)
        {
            offset = new Vector3(0f, distance, 0f);
            Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(90f, 0f, 0f));
        }
        else
        {
            offset = new Vector3(0f, -1f, -distance);
            Transform.Rotation = Quaternion.Identity;
        }
    }

    /// <summary>Switches to first person (true) or back to the third-person offset of the start hook (false).</summary>
    public void MoveCameraPerspective(bool bFirstPerson)
    {
        bUpMode = false;
        bInFirstPersonMode = bFirstPerson;
        if (bFirstPerson) zoomFactor = 1f;
        else offset = TPOffset;
    }
}
