// An advertising service that needs no network: ready shortly after it starts, it plays a full-screen
// rewarded "video" of one of the studio's own games and reports finished, skipped or failed to its listeners.
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Platform.Advertising;
using Hollowgate.Game.Core;

namespace Hollowgate.Game.Screens;

public sealed class LocalAdProvider : Component, IAdvertisingService
{
    /// <summary>Scene value: the layer the video's objects go on (the menu layer, whose presses do not steer).</summary>
    public int OverlayLayer;

    private readonly List<IAdvertisingListener> _listeners = new();
    private bool _ready;
    private bool _testMode;
    private int _nextGame;
    private Routine? _readying;
    private AdvertOverlay? _overlay;
    private string? _showing;

    /// <summary>Seconds of game time from initialising (or the end of a video) until a placement is ready.</summary>
    public float ReadyDelay { get; set; } = 1.5f;

    public float VideoLength { get; set; } = 15f;

    /// <summary>Seconds into the video before the skip button appears.</summary>
    public float SkipAfter { get; set; } = 5f;

    /// <summary>The placements this provider fills.</summary>
    public IReadOnlyList<string> Placements { get; set; } = new[] { MyGameManager.RewardedPlacement };

    public bool IsInitialized { get; private set; }

    /// <summary>The overlay of the video being shown, or null.</summary>
    public AdvertOverlay? Overlay => _overlay;

    public void Initialize(string gameId, bool testMode)
    {
        if (IsInitialized) return;
        if (string.IsNullOrEmpty(gameId) || !gameId.All(char.IsAsciiDigit))
        {
            Notify(l => l.OnAdvertError($"game id '{gameId}' is not a number; adverts stay off"));
            return;
        }
        IsInitialized = true;
        _testMode = testMode;
        BecomeReadyLater();
    }

    public void AddListener(IAdvertisingListener listener)
    {
        if (!_listeners.Contains(listener)) _listeners.Add(listener);
    }

    public void RemoveListener(IAdvertisingListener listener) => _listeners.Remove(listener);

    public bool IsReady(string placementId) =>
        IsInitialized && _ready && _overlay is null && IsActiveAndEnabled && Placements.Contains(placementId);

    public void Show(string placementId)
    {
        if (!IsReady(placementId) || SceneObject.Scene is not { IsRunning: true } scene)
        {
            Notify(l => l.OnAdvertError($"placement '{placementId}' is not ready"));
            Notify(l => l.OnAdvertFinished(placementId, ShowResult.Failed));
            return;
        }
        _ready = false;
        _showing = placementId;
        int game = _nextGame;
        _nextGame = (_nextGame + 1) % CrossPromotion.Catalogue.Count;
        _overlay = AdvertOverlay.Create(scene, game, _testMode, VideoLength, SkipAfter, End);
        // A press on the video belongs to it, not to the steering behind it.
        _overlay.SceneObject.SetLayerRecursively(OverlayLayer);
        Notify(l => l.OnAdvertStarted(placementId));
    }

    protected override void OnEnabled()
    {
        if (IsInitialized && !_ready) BecomeReadyLater();
    }

    protected override void OnDisabled()
    {
        StopAllRoutines();
        _readying = null;
        // A video cut off by the provider going away (scene change, switched off) is a failed one.
        if (_overlay is not null) End(ShowResult.Failed);
    }

    private void End(ShowResult result)
    {
        var overlay = _overlay;
        string placement = _showing ?? MyGameManager.RewardedPlacement;
        _overlay = null;
        _showing = null;
        if (overlay is { IsDestroyed: false } && overlay.SceneObject.Scene is { IsRunning: true } scene) scene.Destroy(overlay.SceneObject);
        Notify(l => l.OnAdvertFinished(placement, result));
        if (IsActiveAndEnabled) BecomeReadyLater();
    }

    private void BecomeReadyLater()
    {
        if (_readying is { IsRunning: true } || SceneObject.Scene is not { IsRunning: true }) return;
        _readying = StartRoutine(ReadyAfterDelay());
    }

    private IEnumerator<object?> ReadyAfterDelay()
    {
        yield return Wait.Seconds(ReadyDelay);
        _ready = true;
        _readying = null;
        foreach (var placement in Placements) Notify(l => l.OnAdvertReady(placement));
    }

    /// <summary>A listener that throws is logged; the others still hear the news.</summary>
    private void Notify(Action<IAdvertisingListener> call)
    {
        foreach (var listener in _listeners.ToArray())
        {
            try { call(listener); }
            catch (Exception e)
            {
                SceneObject.Scene?.Engine?.Log.Error($"advert listener {listener.GetType().Name} failed", e);
            }
        }
    }
}
