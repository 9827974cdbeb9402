// In the overhead view the soldier is a few pixels of olive on olive ground, more so zoomed out: a bright ring with a
// chevron for his heading lies on the ground round him, growing with the zoom so it keeps its size on screen.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Rendering;
using Hollowgate.Game.Core.Contract;

namespace Hollowgate.Game.Controls;

public sealed class OverheadMark : Component
{
    /// <summary>Scene value: the follow camera whose overhead view shows the mark.</summary>
    public CameraMotor? Motor;

    /// <summary>Scene value: the soldier it lies round.</summary>
    public Transform? Player;

    private MeshRenderer? _renderer;

    public static OverheadMark Build(Scene scene, CameraMotor motor, Transform player)
    {
        var obj = scene.CreateObject(ObjectNames.OverheadMark);
        var renderer = obj.AddComponent(new MeshRenderer
        {
            Mesh = RingMesh(),
            Material = new Material(ObjectNames.OverheadMark, Color.White) { Unlit = true, Transparent = true },
            Enabled = false,
        });
        var mark = obj.AddComponent(new OverheadMark { Motor = motor, Player = player });
        mark._renderer = renderer;
        return mark;
    }

    protected override void OnLateFrame()
    {
        if (_renderer is null || Motor is null || Player is null) return;
        bool shown = Motor.bUpMode && !Motor.bInFirstPersonMode && Player.SceneObject.ActiveInHierarchy;
        _renderer.Enabled = shown;
        if (!shown) return;
        var p = Player.Position;
        // Just above the street slabs, under every figure's feet.
        Transform.Position = new Vector3(p.X, 0.04f, p.Z);
        Transform.Rotation = Player.Rotation;
        float pulse = 1f + 0.06f * MathF.Sin(Time.Time * 5f);
        Transform.LocalScale = new Vector3(0.7f * MathF.Max(1f, Motor.zoomFactor) * pulse);
    }

    /// <summary>A flat ring round the origin with a chevron ahead (+Z), facing up, with a dark rim so it reads on pale ground.</summary>
    internal static Mesh RingMesh()
    {
        var b = new MeshBuilder();
        var yellow = new Color(1f, 0.84f, 0.25f, 0.95f);
        var rim = new Color(0.1f, 0.08f, 0f, 0.55f);
        Ring(b, 1.0f, 1.3f, rim, 0f);
        Ring(b, 1.05f, 1.25f, yellow, 0.005f);
        // The chevron just outside the ring, pointing where he faces.
        var tip = new Vector3(0f, 0.005f, 1.85f);
        var l = new Vector3(-0.42f, 0.005f, 1.3f);
        var r = new Vector3(0.42f, 0.005f, 1.3f);
        var notch = new Vector3(0f, 0.005f, 1.45f);
        b.Triangle(tip, r, notch, yellow).Triangle(tip, notch, l, yellow);
        return b.Build("overhead-mark");
    }

    private static void Ring(MeshBuilder b, float inner, float outer, Color color, float y)
    {
        const int segments = 40;
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            Vector3 P(float radius, float a) => new(MathF.Sin(a) * radius, y, MathF.Cos(a) * radius);
            b.Quad(P(inner, a0), P(outer, a0), P(outer, a1), P(inner, a1), color);
        }
    }
}
