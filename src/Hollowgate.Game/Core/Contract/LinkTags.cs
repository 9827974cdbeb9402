// The tags the link buttons hand RatingDownloadControl (their objects are "Link" and the tag): each opens one address; "Exit",
// also the name of its button, quits.
namespace Hollowgate.Game.Core.Contract;

public static class LinkTags
{
    public const string Rate = "PlaystoreRating";
    public const string MoreApps = "DownloadApps";
    public const string Facebook = "Facebook";
    public const string Twitter = "Twitter";
    public const string Instagram = "Instagram";
    public const string Youtube = "Youtube";
    public const string WebSite = "Tovrikweb";
    public const string Exit = "Exit";
}
