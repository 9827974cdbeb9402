// A picture drawn in the world at its object's position, facing the camera or along the object's
// forward axis; used for signs and indicators that hang in the scene.
using Hollowgate.Engine.Core;

namespace Hollowgate.Engine.Rendering;

public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>Height of the picture in world units; the width follows the sprite's aspect.</summary>
    public float WorldHeight { get; set; } = 1f;

    /// <summary>Turns to face the camera; otherwise faces along the object's forward axis.</summary>
    public bool Billboard { get; set; } = true;
}
