// What the game asks of an advertising service: start it with the game's id, ask whether a placement is
// ready, show it, and hear back through listeners. Providers (local or a real network) implement this.
namespace Hollowgate.Engine.Platform.Advertising;

public interface IAdvertisingService
{
    /// <summary>True once <see cref="Initialize"/> has been called with a usable game id.</summary>
    bool IsInitialized { get; }

    /// <summary>Starts the service; placements become ready some time later, each announced to the listeners.</summary>
    void Initialize(string gameId, bool testMode);

    void AddListener(IAdvertisingListener listener);

    void RemoveListener(IAdvertisingListener listener);

    /// <summary>Asked at the moment of each request; nothing should be cached by the caller.</summary>
    bool IsReady(string placementId);

    /// <summary>Shows the placement. Every call ends with exactly one finished notification, failed when it could not be shown.</summary>
    void Show(string placementId);
}
