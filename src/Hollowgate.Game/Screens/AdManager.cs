// Talks to the advertising service for the game scene: starts it with the game's id, shows the rewarded
// video when the service has it ready, and logs how each advert ended. Depends on Engine.Advertising.
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Platform;
using Hollowgate.Engine.Platform.Advertising;
using Hollowgate.Game.Core;

namespace Hollowgate.Game.Screens;

public sealed class AdManager : Component, IAdvertisingListener
{
    public const string NotReadyLine = "Rewarded video is not ready at the moment! Please try again later!";
    public const string FailedLine = "The ad failed to be shown.";
    public const string SkippedLine = "The ad was skipped before reaching the end.";
    public const string FinishedLine = "The ad was successfully shown.";

    private string gameId = StudioSettings.AdvertisingGameId;
    private string myPlacementId = MyGameManager.RewardedPlacement;
    private bool testMode = StudioSettings.AdvertisingTestMode;

    private IAdvertisingService? _listeningTo;

    /// <summary>Scene value: the service to use; without one, the first service component on this object.</summary>
    public IAdvertisingService? Service { get; set; }

    /// <summary>The placement this game's rewarded video runs in.</summary>
    public string PlacementId => myPlacementId;

    protected override void OnStart()
    {
        Service ??= FindServiceBeside();
        if (Service is not { } service) return;
        service.AddListener(this);
        _listeningTo = service;
        service.Initialize(gameId, testMode);
    }

    protected override void OnDestroyed()
    {
        _listeningTo?.RemoveListener(this);
        _listeningTo = null;
    }

    /// <summary>Shows the given placement if the service has it ready; otherwise only a log line.</summary>
    public void ShowAd(string myPlacementId)
    {
        if (Service is { } service && service.IsReady(myPlacementId)) service.Show(myPlacementId);
        else Log?.Info(NotReadyLine);
    }

    void IAdvertisingListener.OnAdvertReady(string placementId) { }

    void IAdvertisingListener.OnAdvertStarted(string placementId) { }

    void IAdvertisingListener.OnAdvertError(string message) { }

    /// <summary>Only logs: no reward is granted and no game state changes, whatever the result.</summary>
    void IAdvertisingListener.OnAdvertFinished(string placementId, ShowResult result)
    {
        switch (result)
        {
            case ShowResult.Failed: Log?.Error(FailedLine); break;
            case ShowResult.Skipped: Log?.Info(SkippedLine); break;
            case ShowResult.Finished: Log?.Info(FinishedLine); break;
        }
    }

    private DebugLog? Log => SceneObject.Scene?.Engine?.Log;

    private IAdvertisingService? FindServiceBeside()
    {
        foreach (var c in SceneObject.Components)
            if (c is IAdvertisingService s && !c.IsDestroyed) return s;
        return null;
    }
}
