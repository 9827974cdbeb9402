// A directional light: it shines along its object's forward axis with a colour and intensity.
using Hollowgate.Engine.Core;

namespace Hollowgate.Engine.Rendering;

public enum LightKind { Directional }

public sealed class Light : Component
{
    public LightKind Kind { get; set; } = LightKind.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
}
