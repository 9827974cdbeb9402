// The pause of "SceneVillage": P, or the window going out of sight, holds the mission still under the PAUSED screen
// (RESUME, SETTINGS); P or RESUME go on where it stopped. Sits on the main camera beside TouchScreenInput, which
// gets the back key handed on while paused. Depends on the engine's pause and the pages of the game core.
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Input;
using Hollowgate.Game.Controls;
using Hollowgate.Game.Core;
using Hollowgate.Game.Core.Contract;

namespace Hollowgate.Game.Screens;

public sealed class PauseMenu : Component
{
    public const Key PauseKey = Key.P;

    private GameEngine? _engine;
    private SceneObject? _canvas;

    /// <summary>The PAUSED screen is up.</summary>
    public bool IsShowing => Page(InterfaceNames.PauseOverlay) is { ActiveInHierarchy: true };

    /// <summary>
    /// Whether a pause would hold anything now: from a mission's set-up to the page that ends it. The pages and the
    /// advert video have nothing running behind them, so there P does nothing and the window may come and go. Under
    /// the close screen P would pause out of sight and is left alone, while a window that goes away still pauses.
    /// </summary>
    public bool CanPause(PauseReason reason)
    {
        if (!IsActiveAndEnabled || !MyGameManager.GameManager.HasInitialisedSetup) return false;
        if (IsUp(InterfaceNames.MissionPanel) || IsUp(InterfaceNames.LevelSelector)) return false;
        if (SceneObject.Scene is { } scene && AdvertOverlay.Showing(scene) is not null) return false;
        return reason != PauseReason.Player || !IsUp(InterfaceNames.CloseScreen);
    }

    protected override void OnEnabled()
    {
        _engine = Engine;
        _engine.PauseChanged += OnPauseChanged;
    }

    protected override void OnDisabled()
    {
        if (_engine is not null) _engine.PauseChanged -= OnPauseChanged;
        _engine = null;
    }

    protected override void OnFrame()
    {
        if (Engine.Input.GetKeyDown(PauseKey) && CanPause(PauseReason.Player)) Engine.Pause(PauseReason.Player);
    }

    /// <summary>While paused only this and the buttons answer: the back key (Escape, B or Start) still brings the
    /// close screen, up over the pause, and KEEP PLAYING goes back to it; P resumes unless the close screen is in the way.</summary>
    protected override void OnPausedFrame()
    {
        var input = Engine.Input;
        if (input.BackKeyDown)
        {
            GetComponent<TouchScreenInput>()?.BackKey();
            return;
        }
        if (input.GetKeyDown(PauseKey) && !IsUp(InterfaceNames.CloseScreen)) Resume();
    }

    /// <summary>RESUME: the pause screen and a settings page opened from it go, and the mission goes on.</summary>
    public void Resume()
    {
        Page(InterfaceNames.SettingsPage)?.SetActive(false);
        Page(InterfaceNames.PauseOverlay)?.SetActive(false);
        Engine.Resume();
    }

    // Put up at once, whoever paused (the host calls between frames), so the first paused frame already shows it.
    private void OnPauseChanged(bool paused)
    {
        if (!paused)
        {
            Page(InterfaceNames.SettingsPage)?.SetActive(false);
            Page(InterfaceNames.PauseOverlay)?.SetActive(false);
            return;
        }
        Page(InterfaceNames.PauseOverlay)?.SetActive(true);
        GetComponent<TouchScreenInput>()?.LetGo();
    }

    private bool IsUp(string name) => Page(name) is { ActiveInHierarchy: true };

    private SceneObject? Page(string name)
    {
        if (_canvas is not { IsDestroyed: false }) _canvas = SceneObject.Scene?.Find(InterfaceNames.Canvas);
        return _canvas?.FindChild(name);
    }
}
