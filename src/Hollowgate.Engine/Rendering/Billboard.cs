// One camera-facing quad of a particle effect, as a particle source hands it to the renderer.
// Depends on Material for texture and blending (Transparent, Additive).
using System.Numerics;

namespace Hollowgate.Engine.Rendering;

/// <param name="Position">World position of the centre, or of the head of a streak.</param>
/// <param name="Size">Width (and height when not stretched) in world units.</param>
/// <param name="Color">Multiplies the material's colour and texture; alpha fades it.</param>
/// <param name="Material">Texture and blending; null draws a soft round dot, alpha blended.</param>
/// <param name="StretchVelocity">Non-zero stretches the quad into a streak along this velocity (rain, sparks).</param>
/// <param name="LengthScale">Seconds of travel the streak shows: its tail is at Position − StretchVelocity × LengthScale.</param>
public readonly record struct Billboard(
    Vector3 Position,
    float Size,
    Color Color,
    Material? Material = null,
    Vector3 StretchVelocity = default,
    float LengthScale = 0f)
{
    public bool IsStretched => LengthScale > 0f && StretchVelocity.LengthSquared() > 1e-8f;
}
