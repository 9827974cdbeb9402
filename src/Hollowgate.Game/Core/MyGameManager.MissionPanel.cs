// The mission page of the game core: the mission's picture and name, or the failed page with its replay button.
// Depends on the page access (canvas children, pictures) and on the current level record.
using Hollowgate.Engine.Core;
using Hollowgate.Engine.UI;
using Hollowgate.Game.Content.Pictures;
using Hollowgate.Game.Core.Contract;

namespace Hollowgate.Game.Core;

public sealed partial class MyGameManager
{
    /// <summary>Title and picture of each level, at position (level number − 1).</summary>
    internal static readonly (string Title, string Picture)[] MissionTable =
    {
        ("Mission - Wharram Percy", PicturePaths.MissionPosters[0]),
        ("Mission - Bodie", PicturePaths.MissionPosters[1]),
        ("Mission - Pripyat", PicturePaths.MissionPosters[2]),
        ("Mission - Eagle Mountains", PicturePaths.MissionPosters[3]),
        ("Mission - Fordlandia", PicturePaths.MissionPosters[4]),
        ("Mission - Oradour-sur-Glane", PicturePaths.MissionPosters[5]),
        ("Mission - Varosha", PicturePaths.MissionPosters[6]),
        ("Mission - Kamarina", PicturePaths.MissionPosters[7]),
        ("Mission - Towers Of Svaneti", PicturePaths.MissionPosters[8]),
        ("Mission - Evans City", PicturePaths.MissionPosters[9]),
    };

    private const string MissionTitlePrefix = "Mission - ";

    /// <summary>The place a mission is named after: its title without the "Mission - " in front, at position (level number − 1).</summary>
    internal static string MissionPlace(int index) => MissionTable[index].Title[MissionTitlePrefix.Length..];

    /// <summary>The mission table's row for a level; anything outside 1 to 10 takes level 1's.</summary>
    internal static (string Title, string Picture) MissionRow(LevelID id) =>
        (int)id is >= 1 and <= 10 ? MissionTable[(int)id - 1] : MissionTable[0];

    /// <summary>Shows the panel for the current level (true) or hides it (false); either way clears both page flags.</summary>
    public void DisplayPanel(bool bShow)
    {
        if (bShow)
        {
            CloseTovrikAd(); // no panel stands over a page
            DisplayMissionComplete(false);
        }
        bShowTutorial = false;
        bShowMythOrFact = false;
        foreach (var mission in CanvasChildren(InterfaceNames.MissionPanel))
        {
            mission.SetActive(bShow);
            if (!bShow) continue;
            foreach (var child in mission.Children)
            {
                if (Named(child, InterfaceNames.MissionPage)) SetMissionNameAndDescription(child);
                else if (Named(child, InterfaceNames.Continue)) PutPicture(child, bFailedMission ? PicturePaths.Replay : PicturePaths.Play);
                else if (Named(child, InterfaceNames.Briefing)) DisplayBriefing(child, true);
            }
        }
        if (bShow) engine?.Log.Info(bFailedMission ? "Page: mission failed" : $"Page: {MissionRow(CurrentLevelIdForPages()).Title}");
    }

    /// <summary>Puts the current mission's picture on the object's image and its title into "MissionName";
    /// after a lost mission the failed picture, with the title left as it was.</summary>
    public void SetMissionNameAndDescription(SceneObject gmEntity)
    {
        if (bFailedMission)
        {
            PutPicture(gmEntity, PicturePaths.MissionFailed);
            return;
        }
        var (title, picture) = MissionRow(CurrentLevelIdForPages());
        SetMissionName(title);
        PutPicture(gmEntity, picture);
    }

    /// <summary>Sets the title text; texts shorter than two characters are ignored.</summary>
    public void SetMissionName(string strMissionName)
    {
        if (strMissionName is null || strMissionName.Length < 2) return;
        if (FindObject(InterfaceNames.MissionName)?.GetComponent<Text>() is { } text) text.Value = strMissionName;
    }

    /// <summary>The ID of the current level record; Level_Unknown when the table has no such record yet.</summary>
    private LevelID CurrentLevelIdForPages()
    {
        int n = (int)currentGameLevelID;
        return n >= 0 && n < gameLevelStatuses.Count ? gameLevelStatuses[n].ID : LevelID.Level_Unknown;
    }
}
