// The mission page of the game core: the mission's picture and name, or the failed page with its replay button.
// Depends on the page access (canvas children, pictures) and on the current level record.
using Hollowgate.Engine;
using Hollowgate.Engine.UI;

namespace Hollowgate.Game;

public sealed partial class MyGameManager
{
    public const string MissionPanelName = "Mission";
    public const string MissionPageName = "MissionPage";
    public const string ContinueName = "Continue";
    public const string MissionNameText = "MissionName";

    public const string PlayPicture = "Images/Play";
    public const string ReplayPicture = "Images/Replay";
    public const string MissionFailedPicture = "Images/MissionFailed";

    /// <summary>Title and picture of each level, at position (level number − 1).</summary>
    internal static readonly (string Title, string Picture)[] MissionTable =
    {
        ("Mission - Wharram Percy", "Images/MissionWharramPercy"),
        ("Mission - Bodie", "Images/MissionBodie"),
        ("Mission - Pripyat", "Images/MissionPripyat"),
        ("Mission - Eagle Mountains", "Images/MissionEagleMountains"),
        ("Mission - Fordlandia", "Images/MissionFordlandia"),
        ("Mission - Oradour-sur-Glane", "Images/MissionOradour-sur-Glane"),
        ("Mission - Varosha", "Images/MissionVarosha"),
        ("Mission - Kamarina", "Images/MissionKamarina"),
        ("Mission - Towers Of Svaneti", "Images/MissionTowersOfSvaneti"),
        ("Mission - Evans City", "Images/MissionEvansCity"),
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
        foreach (var mission in CanvasChildren(MissionPanelName))
        {
            mission.SetActive(bShow);
            if (!bShow) continue;
            foreach (var child in mission.Children)
            {
                if (Named(child, MissionPageName)) SetMissionNameAndDescription(child);
                else if (Named(child, ContinueName)) PutPicture(child, bFailedMission ? ReplayPicture : PlayPicture);
                else if (Named(child, BriefingName)) DisplayBriefing(child, true);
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
            PutPicture(gmEntity, MissionFailedPicture);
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
        if (FindObject(MissionNameText)?.GetComponent<Text>() is { } text) text.Value = strMissionName;
    }

    /// <summary>The ID of the current level record; Level_Unknown when the table has no such record yet.</summary>
    private LevelID CurrentLevelIdForPages()
    {
        int n = (int)currentGameLevelID;
        return n >= 0 && n < gameLevelStatuses.Count ? gameLevelStatuses[n].ID : LevelID.Level_Unknown;
    }
}
