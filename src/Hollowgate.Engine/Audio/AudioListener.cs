// Marks the object spatial sounds are heard from (usually the main camera); the latest one switched on wins.
// Depends on the engine's AudioMixer, whose Listener it sets while active and enabled.
using Hollowgate.Engine.Core;

namespace Hollowgate.Engine.Audio;

public sealed class AudioListener : Component
{
    protected internal override void OnEnabled() => Engine.Audio.Listener = Transform;

    protected internal override void OnDisabled()
    {
        var mixer = SceneObject.Scene?.Engine?.Audio;
        if (mixer is not null && mixer.Listener == Transform) mixer.Listener = null;
    }
}
