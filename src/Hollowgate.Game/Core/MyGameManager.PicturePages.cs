// The tutorial and myth-or-fact pages of the game core, put up on the mission panel; the myth-or-fact
// number runs 1 to 10 and round again, carried in the save file. Depends on the page access.
using Hollowgate.Engine.Core;
using Hollowgate.Game.Content.Pictures;
using Hollowgate.Game.Core.Contract;

namespace Hollowgate.Game.Core;

public sealed partial class MyGameManager
{
    /// <summary>The picture of a myth-or-fact number; numbers outside 1 to 10 show the first.</summary>
    internal static string MythOrFactPicture(int n) => PicturePaths.MythOrFact(n is >= 1 and <= 10 ? n : 1);

    /// <summary>Puts up the tutorial page.</summary>
    public void ShowTutorial()
    {
        foreach (var mission in CanvasChildren(InterfaceNames.MissionPanel))
        {
            mission.SetActive(true);
            foreach (var child in mission.Children)
            {
                if (Named(child, InterfaceNames.MissionPage))
                {
                    PutPicture(child, PicturePaths.Tutorial);
                    bShowTutorial = true;
                }
                else if (Named(child, InterfaceNames.Continue)) PutPicture(child, PicturePaths.Play);
                else if (Named(child, InterfaceNames.Briefing)) DisplayBriefing(child, false);
            }
        }
    }

    /// <summary>Puts up (true) or hides (false) the myth-or-fact page with the next picture.</summary>
    public void DisplayMythOrFactImage(bool bShow)
    {
        foreach (var mission in CanvasChildren(InterfaceNames.MissionPanel))
        {
            mission.SetActive(bShow);
            if (!bShow) continue;
            foreach (var child in mission.Children)
            {
                if (Named(child, InterfaceNames.MissionPage)) SetMythOrFactImage(child);
                else if (Named(child, InterfaceNames.Continue)) PutPicture(child, PicturePaths.Play);
                else if (Named(child, InterfaceNames.Briefing)) DisplayBriefing(child, false);
            }
        }
    }

    /// <summary>Puts the next myth-or-fact picture on the object's image and advances the number; after a lost
    /// mission the picture, the number and the page flag stay as they were.</summary>
    public void SetMythOrFactImage(SceneObject gmEntity)
    {
        if (bFailedMission) return;
        bShowMythOrFact = true;
        int n = currentMythFactCount;
        currentMythFactCount = n > 9 ? 1 : n + 1;
        PutPicture(gmEntity, MythOrFactPicture(n));
    }
}
