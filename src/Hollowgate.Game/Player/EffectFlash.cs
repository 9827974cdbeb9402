// A glowing shape that lives for a moment and shrinks away: the fire of a muzzle flash, the glint of a hit.
// Switches off the mesh renderer on its own object; the object itself is destroyed by whoever made the effect.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Rendering;

namespace Hollowgate.Game.Player;

public sealed class EffectFlash : Component
{
    /// <summary>Seconds the shape shows.</summary>
    public float Life = 0.06f;

    /// <summary>Fraction of its size left at the end of its life.</summary>
    public float EndScale = 0.35f;

    private MeshRenderer? _renderer;
    private Vector3 _scale;
    private float _age;

    protected override void OnStart()
    {
        _renderer = GetComponent<MeshRenderer>();
        _scale = Transform.LocalScale;
    }

    protected override void OnFrame()
    {
        _age += Time.DeltaTime;
        if (_age >= Life)
        {
            if (_renderer is not null) _renderer.Enabled = false;
            Enabled = false;
            return;
        }
        Transform.LocalScale = _scale * (1f + (EndScale - 1f) * (_age / Life));
    }
}
