// Ends a "Bomb"-tagged object at its first contact; an object with any other tag is left alone.
// Nothing looks it up: it acts only where content attaches it. Depends on the engine's collision hook.
using Hollowgate.Engine.Core;
using Hollowgate.Game.Core.Contract;

namespace Hollowgate.Game.Player;

public sealed class GunShotScript : Component
{
    /// <summary>Set when the first contact spent the object.</summary>
    public bool bUsed;

    protected override void OnCollisionBegin(Collision collision)
    {
        if (!SceneObject.CompareTag(Tags.Bomb)) return;
        bUsed = true;
        SceneObject.Scene?.Destroy(SceneObject);
    }
}
