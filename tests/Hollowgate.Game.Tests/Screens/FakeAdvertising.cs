// An advertising service for tests: ready or not as told, recording every call in order, and able to send
// any notification to its listeners.
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Platform.Advertising;

namespace Hollowgate.Game.Tests.Screens;

internal sealed class FakeAdvertising : Component, IAdvertisingService
{
    public readonly List<IAdvertisingListener> Listeners = new();
    public readonly List<string> Calls = new();

    public bool Ready { get; set; }
    public bool IsInitialized { get; private set; }

    public void Initialize(string gameId, bool testMode)
    {
        Calls.Add($"Initialize {gameId} {testMode}");
        IsInitialized = true;
    }

    public void AddListener(IAdvertisingListener listener)
    {
        Calls.Add("AddListener " + listener.GetType().Name);
        Listeners.Add(listener);
    }

    public void RemoveListener(IAdvertisingListener listener)
    {
        Calls.Add("RemoveListener " + listener.GetType().Name);
        Listeners.Remove(listener);
    }

    public bool IsReady(string placementId) => Ready;

    public void Show(string placementId) => Calls.Add("Show " + placementId);

    public void Send(Action<IAdvertisingListener> notification)
    {
        foreach (var l in Listeners.ToArray()) notification(l);
    }
}
