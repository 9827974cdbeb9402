// The won mission's figures: the shots and hits counted while the mission runs (counting only: no draw, no
// physics), and the MISSION COMPLETE banner put up with them and taken down with the page that follows.
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Player;
using Hollowgate.Game.Screens;

namespace Hollowgate.Game.Core;

public sealed partial class MyGameManager
{
    /// <summary>Shots fired since the gate opened, and of those the ones that felled a zombie.</summary>
    internal int MissionShots { get; private set; }
    internal int MissionHits { get; private set; }

    /// <summary>A shot leaves the rifle; counted while the mission runs, before its ray decides anything.</summary>
    internal void CountShot()
    {
        if (GameActive) MissionShots++;
    }

    /// <summary>A bullet felled a zombie.</summary>
    internal void CountHit()
    {
        if (GameActive) MissionHits++;
    }

    private void ResetShotCounts() => (MissionShots, MissionHits) = (0, 0);

    /// <summary>The figures of the mission just won: the stopwatch's whole seconds left, the shots and the hits.</summary>
    internal MissionCompleteBanner.Tally MissionFigures()
    {
        float played = Player?.GetComponent<PlayerMotor>()?.gameTimer ?? 0f;
        int left = (int)MathF.Floor((float)GetGameLevelStatusTimeCount() - played);
        return new MissionCompleteBanner.Tally(left, MissionShots, MissionHits);
    }

    private void DisplayMissionComplete(bool bShow)
    {
        foreach (var banner in CanvasChildren(InterfaceNames.MissionComplete))
        {
            if (bShow && banner.GetComponent<MissionCompleteBanner>() is { } shown) shown.Show(MissionFigures());
            else banner.SetActive(false);
        }
    }
}
