// How a shown advert ended, as the advertising service reports it to its listeners.
// Part of the advertising interface; depends on nothing.
namespace Hollowgate.Engine.Platform.Advertising;

public enum ShowResult
{
    /// <summary>The advert could not be shown or broke off.</summary>
    Failed,

    /// <summary>The player left before the end.</summary>
    Skipped,

    /// <summary>Watched to the end.</summary>
    Finished,
}
