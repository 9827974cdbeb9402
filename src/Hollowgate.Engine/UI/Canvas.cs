// The root of a user-interface tree drawn over the 3D view, with its draw order and the scaler that keeps
// a layout made for the reference resolution right at any window size. Registers with the engine's UI.
using System.Numerics;
using Hollowgate.Engine.Core;

namespace Hollowgate.Engine.UI;

public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1280f, 720f);

    private bool _registered;

    /// <summary>Canvases draw in ascending sort order; the highest is on top and gets the pointer first.</summary>
    public int SortOrder { get; set; }

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>The screen size the layout is authored for.</summary>
    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    /// <summary>0 follows the width, 1 the height; in between blends the two on a logarithmic scale,
    /// so a window twice as wide and half as high keeps the reference scale at 0.5.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    public float ConstantScaleFactor { get; set; } = 1f;

    /// <summary>The engine's screen size in pixels; the reference resolution while not in a running scene.</summary>
    public Vector2 ScreenSize =>
        SceneObject?.Scene?.Engine is { } e ? new Vector2(e.Input.ScreenWidth, e.Input.ScreenHeight) : ReferenceResolution;

    /// <summary>Pixels per canvas unit at the present screen size.</summary>
    public float ScaleFactor => ComputeScaleFactor(ScreenSize);

    /// <summary>The canvas's own size in canvas units: the screen divided by the scale factor.</summary>
    public Vector2 Size => ScreenSize / ScaleFactor;

    /// <summary>False for a canvas under another canvas: it is then laid out and drawn as part of that tree.</summary>
    public bool IsRoot
    {
        get
        {
            for (var o = SceneObject?.Parent; o is not null; o = o.Parent)
                if (o.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    public float ComputeScaleFactor(Vector2 screenSize)
    {
        float k;
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize) k = ConstantScaleFactor;
        else
        {
            var reference = ReferenceResolution;
            if (reference.X <= 0 || reference.Y <= 0 || screenSize.X <= 0 || screenSize.Y <= 0) return 1f;
            float logW = MathF.Log2(screenSize.X / reference.X);
            float logH = MathF.Log2(screenSize.Y / reference.Y);
            k = MathF.Pow(2f, logW + (logH - logW) * Math.Clamp(MatchWidthOrHeight, 0f, 1f));
        }
        return float.IsFinite(k) && k > 1e-4f ? k : 1f;
    }

    internal RectLayout RootLayout
    {
        get
        {
            var screen = ScreenSize;
            return RectLayout.Root(screen, ComputeScaleFactor(screen));
        }
    }

    protected internal override void OnEnabled()
    {
        Engine.Ui.Register(this);
        _registered = true;
    }

    protected internal override void OnDisabled()
    {
        if (!_registered) return;
        _registered = false;
        SceneObject.Scene?.Engine?.Ui.Unregister(this);
    }
}
