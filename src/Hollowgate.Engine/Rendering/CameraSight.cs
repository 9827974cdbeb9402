// Whether any of a scene's cameras may see a box this frame: the views of its enabled cameras (which tell it when they
// are switched on and off), worked out once per frame at the size of the screen the input names, and asked by whatever can skip work nobody sees (a figure's pose).
// Errs towards seeing: no fog, no smallest size on a map, and a margin for a camera that moves later in the frame.
using System.Numerics;
using System.Runtime.CompilerServices;
using Hollowgate.Engine.Core;

namespace Hollowgate.Engine.Rendering;

public sealed class CameraSight
{
    private static readonly ConditionalWeakTable<Scene, CameraSight> ByScene = new();

    /// <summary>World units every box is grown by: more than any camera moves in a frame after it was asked.</summary>
    public const float Margin = 1.5f;

    private readonly List<(Frustum View, int Mask, bool Orthographic)> _views = new();
    // Kept by the cameras as they are switched on and off: the scene's own list walks every object in it.
    private readonly List<Camera> _cameras = new();
    private long _frame = -1;

    public static CameraSight For(Scene scene) => ByScene.GetValue(scene, _ => new CameraSight());

    /// <summary>True when a camera that draws <paramref name="layer"/> has the box, grown by <see cref="Margin"/>, at least
    /// partly in its view; orthographic cameras (maps) only when <paramref name="maps"/> is set.</summary>
    public bool MaySee(Scene scene, in BoundingBox box, int layer, bool maps = true)
    {
        if (scene.Engine is not { } engine) return true;
        if (engine.Time.FrameCount != _frame) Look(engine);
        var grown = new BoundingBox(box.Min - new Vector3(Margin), box.Max + new Vector3(Margin));
        foreach (var (view, mask, orthographic) in _views)
            if ((maps || !orthographic) && (mask & (1 << layer)) != 0 && view.Intersects(grown)) return true;
        return false;
    }

    internal void Add(Camera camera)
    {
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
        _frame = -1;
    }

    internal void Remove(Camera camera)
    {
        _cameras.Remove(camera);
        _frame = -1;
    }

    private void Look(GameEngine engine)
    {
        _frame = engine.Time.FrameCount;
        _views.Clear();
        int width = engine.Input.ScreenWidth, height = engine.Input.ScreenHeight;
        foreach (var camera in _cameras)
        {
            if (!camera.IsActiveAndEnabled) continue;
            var (_, _, w, h) = camera.PixelRect(width, height);
            if (w <= 0 || h <= 0) continue;
            _views.Add((Frustum.FromViewProjection(camera.ViewMatrix * camera.ProjectionMatrix((float)w / h)), camera.CullingMask, camera.Orthographic));
        }
    }
}
