// Build settings of the studio's outward face: the advertising service's game id and the parts of every
// outbound link. The one place to change them; nothing here comes from outside input.
namespace Hollowgate.Game.Screens;

public static class StudioSettings
{
    /// <summary>The game's id at the advertising service: seven decimal digits.</summary>
    public const string AdvertisingGameId = "3917254";

    /// <summary>False asks the service for live adverts.</summary>
    public const bool AdvertisingTestMode = false;

    /// <summary>This application's own identifier (its package name in the store).</summary>
    public const string ApplicationIdentifier = "com.hollowgate.game";

    /// <summary>The studio's name as the store's search text for its other apps.</summary>
    public const string StudioName = "Hollowgate Studio";

    public const string StoreHost = "play.google.com";
    public const string FacebookHost = "www.facebook.com";
    public const string TwitterHost = "twitter.com";
    public const string InstagramHost = "www.instagram.com";
    public const string YoutubeShortHost = "youtu.be";
    public const string WebSiteHost = "www.hollowgate-studio.com";

    public const string FacebookPage = "HollowgateStudio";
    public const string TwitterHandle = "HollowgateGame";
    public const string InstagramProfile = "hollowgate.studio";

    /// <summary>The trailer on YouTube: a video id is eleven characters.</summary>
    public const string YoutubeVideoId = "hG7zqTm4Xw0";
}
