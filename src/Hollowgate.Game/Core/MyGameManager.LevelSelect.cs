// The level selector of the game core: ten buttons showing each level's weather, locked or open, and the
// choice of a level that opens its mission page. Depends on the level table and the mission panel.
using Hollowgate.Game.Content.Pictures;
using Hollowgate.Game.Core.Contract;

namespace Hollowgate.Game.Core;

public sealed partial class MyGameManager
{
    /// <summary>The weather picture of each level button, at position (level number − 1); fixed per button,
    /// never read from the record's weather.</summary>
    internal static readonly string[] LevelButtonPictures =
    {
        PicturePaths.Sunny, PicturePaths.Sunny, PicturePaths.Sunset, PicturePaths.Sunset, PicturePaths.SunnyRain,
        PicturePaths.SunnyFog, PicturePaths.SunnyFogRain, PicturePaths.Night, PicturePaths.NightRain, PicturePaths.NightFog,
    };

    /// <summary>1 to 10 for "Level1" to "Level10", otherwise 0.</summary>
    internal static int LevelButtonNumber(string? name)
    {
        for (int n = 1; n <= 10; n++)
            if (string.Equals(name, InterfaceNames.LevelButton(n), StringComparison.Ordinal)) return n;
        return 0;
    }

    /// <summary>The picture a level button shows for its level's lock.</summary>
    internal static string LevelButtonPicture(int level, bool locked) =>
        LevelButtonPictures[level - 1] + (locked ? PicturePaths.LockSuffix : "");

    /// <summary>Opens (true, hiding the mission panel first) or closes (false) the level selector.</summary>
    public void DisplaySelectLevelPanel(bool bShow)
    {
        if (bShow)
        {
            DisplayPanel(false);
            CloseTovrikAd();
        }
        int next = NextLevelToPlay();
        foreach (var selector in CanvasChildren(InterfaceNames.LevelSelector))
        {
            selector.SetActive(bShow);
            if (!bShow) continue;
            foreach (var child in selector.Children)
            {
                int n = LevelButtonNumber(child.Name);
                // A table shorter than its eleven records (nothing loaded yet) leaves those buttons as they were.
                if (n == 0 || n >= gameLevelStatuses.Count) continue;
                PutPicture(child, LevelButtonPicture(n, gameLevelStatuses[n].locked));
                foreach (var mark in child.Children)
                {
                    if (Named(mark, InterfaceNames.CurrentMark)) mark.SetActive(n == next);
                    else if (Named(mark, InterfaceNames.ClearedMark)) mark.SetActive(LevelCleared(n));
                }
            }
        }
    }

    /// <summary>
    /// A mission is cleared once the save holds it and the one after it open: a win is what unlocks the next
    /// level. The last mission unlocks nothing, so nothing tells that it was won.
    /// </summary>
    internal bool LevelCleared(int level) =>
        level is >= 1 and < 10 && level + 1 < gameLevelStatuses.Count && !gameLevelStatuses[level].locked && !gameLevelStatuses[level + 1].locked;

    /// <summary>The first open mission not yet cleared, the one the player has ahead; 0 when the table is not loaded.</summary>
    internal int NextLevelToPlay()
    {
        for (int n = 1; n <= 10 && n < gameLevelStatuses.Count; n++)
            if (!gameLevelStatuses[n].locked && !LevelCleared(n)) return n;
        return 0;
    }

    /// <summary>The player chose the level named by the tag ("Level1" to "Level10"; anything else means level 1):
    /// an unlocked level becomes current and its mission page opens, a locked one is ignored.</summary>
    public void SelectedLevel(string strTag)
    {
        int n = LevelButtonNumber(strTag);
        if (n == 0) n = 1;
        if (n >= gameLevelStatuses.Count || gameLevelStatuses[n].locked) return;
        currentGameLevelID = (LevelID)n;
        DisplaySelectLevelPanel(false);
        DisplayPanel(true);
    }
}
