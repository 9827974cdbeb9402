// The interface's own sounds on a plain (unplaced) source: a click for every button pressed, a soft tick as a gate's
// lock gives, a sting when a health bar is lost. Listens to the engine's button clicks; others ask by cue.
using Hollowgate.Engine.Audio;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.UI;

namespace Hollowgate.Game.Sound;

public sealed class InterfaceSounds : Component
{
    public enum Cue { Click, GateTick, BarLost }

    // Scene values.
    public AudioSource? source;
    public AudioClip? clipClick, clipGateTick, clipBarLost;

    private UiEventSystem? _ui;
    private long _lastClickFrame = -1;

    /// <summary>The scene's interface sounds, or null where there are none.</summary>
    public static InterfaceSounds? Of(Scene? scene) => scene?.FindComponent<InterfaceSounds>();

    public void Play(Cue cue)
    {
        var clip = cue switch { Cue.Click => clipClick, Cue.GateTick => clipGateTick, _ => clipBarLost };
        // One press is one click, however many handlers announce it.
        if (cue == Cue.Click)
        {
            if (Time.FrameCount == _lastClickFrame) return;
            _lastClickFrame = Time.FrameCount;
        }
        if (source is { IsDestroyed: false } s) s.PlayOneShot(clip);
    }

    protected override void OnEnabled()
    {
        _ui = Engine.Ui;
        _ui.ButtonClicked += OnButtonClicked;
    }

    protected override void OnDisabled()
    {
        if (_ui is not null) _ui.ButtonClicked -= OnButtonClicked;
        _ui = null;
    }

    private void OnButtonClicked(Button button)
    {
        if (ReferenceEquals(button.SceneObject.Scene, SceneObject.Scene)) Play(Cue.Click);
    }
}
