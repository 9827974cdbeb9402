// The lock's progress ring as the player sees it: the picture of the sprite renderer beside it, drawn as a
// camera-facing billboard that stands on this object's position above the lock, grown with the distance to the main
// camera so that it never covers less than a set share of the view's height. Depends on the main camera.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Rendering;

namespace Hollowgate.Game.Scenery;

public sealed class GateRing : Component, IParticleSource
{
    /// <summary>The least share of the view's height the picture covers, however far the camera stands.</summary>
    public float MinViewShare { get; set; } = 0.075f;

    /// <summary>Past this distance the picture grows no more: from the far side of a town, or from high above all
    /// three, a lock is not what the player looks for.</summary>
    public float GrowUntil { get; set; } = 40f;

    /// <summary>How far towards the camera the picture is drawn: far enough to stand clear of the arch's lintel, which
    /// juts out over the lock and would otherwise cut off the top of a ring grown for a distant camera.</summary>
    public float TowardsCamera { get; set; } = 1.2f;

    /// <summary>The share of the scene's fog the picture takes: it must read from the gate's own start in the thickest fog.</summary>
    public float FogScale { get; set; } = 0.3f;

    private readonly Dictionary<Sprite, Material> materials = new(ReferenceEqualityComparer.Instance);
    private Camera? camera;

    /// <summary>The picture's size in world units as the main camera sees it now (its sprite renderer's height up close).</summary>
    public float WorldSize()
    {
        float least = GetComponent<SpriteRenderer>()?.WorldHeight ?? 1f;
        if (MainCamera() is not { Orthographic: false } cam) return least;
        float distance = MathF.Min(Vector3.Distance(cam.Transform.Position, Transform.Position), GrowUntil);
        float viewHeight = 2f * distance * MathF.Tan(cam.FieldOfView * MathUtil.Deg2Rad * 0.5f);
        return MathF.Max(least, viewHeight * MinViewShare);
    }

    public void CollectBillboards(List<Billboard> billboards)
    {
        if (GetComponent<SpriteRenderer>() is not { Enabled: true, Sprite: { } sprite }) return;
        if (!materials.TryGetValue(sprite, out var material))
            materials[sprite] = material = new Material("GateRing " + sprite.Name, Color.White) { Texture = sprite.Texture, Transparent = true, Unlit = true, FogScale = FogScale };
        float size = WorldSize();
        var at = Transform.Position;
        if (MainCamera() is { } cam && Vector3.Distance(cam.Transform.Position, at) > 2f * TowardsCamera)
            at += Vector3.Normalize(cam.Transform.Position - at) * TowardsCamera;
        // The picture's lower edge stays where it is, just over the shackle, whatever its size.
        billboards.Add(new Billboard(at + Vector3.UnitY * (size * 0.5f), size, Color.White, material));
    }

    private Camera? MainCamera()
    {
        if (camera is { IsDestroyed: false }) return camera;
        camera = SceneObject.Scene?.FindWithTag(Camera.MainCameraTag)?.GetComponent<Camera>();
        return camera;
    }
}
