// The notifications an advertising service sends back: a placement is ready, an advert started,
// something went wrong, an advert finished with its result. Called on the main thread.
namespace Hollowgate.Engine.Platform.Advertising;

public interface IAdvertisingListener
{
    void OnAdvertReady(string placementId);

    void OnAdvertStarted(string placementId);

    void OnAdvertError(string message);

    void OnAdvertFinished(string placementId, ShowResult result);
}
