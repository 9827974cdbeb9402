// The zombie population of a mission: hide every zombie, show a random selection in the level's towns, wake or freeze
// each with its sensing distance and minimap marker, and write the alive, dead and bullet counters.
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Rendering;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Zombies;

namespace Hollowgate.Game.Core;

public sealed partial class MyGameManager
{
    /// <summary>Hides all zombies, shows the selection for the current level's town or towns, and writes the counters.</summary>
    public void DisplayZombiesForCurrentLevel()
    {
        HideAllZombies();
        var town = GetGameLevelCurrentStatus().Town;
        if (town == TownID.TownAll)
            for (int k = 1; k <= 3; k++) DisplayRandomZombiesForTown(ObjectNames.ZombieGroupPrefix + Decimal(k));
        else if (town is >= TownID.Town1 and <= TownID.Town3)
            DisplayRandomZombiesForTown(ObjectNames.ZombieGroupPrefix + Decimal((int)town));
        UpdateZombiesCountCurrentLevel();
        UpdateBulletFireCount();
    }

    /// <summary>Switches off and freezes every zombie of the three groups; returns how many it visited.</summary>
    public int HideAllZombies()
    {
        int count = 0;
        for (int k = 1; k <= 3; k++)
        {
            if (FindObject(ObjectNames.ZombieGroupPrefix + Decimal(k)) is not { } group) continue;
            foreach (var zombie in group.Children.ToArray())
            {
                zombie.SetActive(false);
                ManageMinimapMarker(zombie, false);
                count++;
            }
        }
        ZombiesDisplayedInScene = 0;
        UpdateZombiesCountCurrentLevel();
        UpdateBulletFireCount();
        return count;
    }

    /// <summary>Selects zombies of the group at that path by the level's pattern and shows exactly those; returns how many were shown.</summary>
    public int DisplayRandomZombiesForTown(string townName)
    {
        int groupSize = GetGameLevelCurrentStatus().RandomGroupSize;
        if (FindObject(townName) is not { } group) return 0;
        int n = group.Children.Count;
        ZombiesInScene = n;
        var selected = SelectZombieNames(n, groupSize, ShowZombiesCountInGroup);

        int shown = 0;
        foreach (var zombie in group.Children.ToArray())
        {
            bool show = selected.Contains(zombie.Name);
            if (show)
            {
                ZombiesDisplayedInScene++;
                shown++;
            }
            zombie.SetActive(show);
            ManageMinimapMarker(zombie, show);
        }
        return shown;
    }

    /// <summary>
    /// Walks blocks of four zombie numbers (1–4, 5–8, …) and takes one of each block, one of each half, or (by a
    /// 1-in-3 draw) a pair or a whole group that skips the blocks after it. The limit N ÷ divisor is checked only
    /// at the start of a block, so the list may run up to three names over it. Draws come in exactly this order.
    /// </summary>
    private List<string> SelectZombieNames(int n, int groupSize, int divisor)
    {
        var names = new List<string>();
        // Before any set-up the divisor is 0; select nothing rather than divide by it.
        int limit = divisor > 0 ? n / divisor : 0;
        for (int i = 1; i < n; i += 4)
        {
            if (names.Count >= limit) break;
            if (groupSize == 4 && RandomRange(0, 3) == 0)
            {
                for (int k = 0; k < 4; k++) names.Add(ZombieName(i + k));
                i += divisor switch { 1 => 16, 2 => 8, _ => 0 };
                continue;
            }
            if (groupSize == 2 && RandomRange(0, 3) == 0)
            {
                names.Add(ZombieName(RandomRange(i, i + 2)));
                names.Add(ZombieName(RandomRange(i + 2, i + 4)));
                if (divisor == 1) i += 4;
                continue;
            }
            if (divisor == 1)
            {
                names.Add(ZombieName(RandomRange(i, i + 4)));
            }
            else if (divisor == 2)
            {
                names.Add(ZombieName(RandomRange(i, i + 2)));
                names.Add(ZombieName(RandomRange(i + 2, i + 4)));
            }
        }
        return names;
    }

    private static string ZombieName(int number) => ObjectNames.ZombieNamePrefix + Decimal(number);

    /// <summary>Alive counter := zombies shown; dead counter := 0.</summary>
    public void UpdateZombiesCountCurrentLevel()
    {
        SetCounter(InterfaceNames.ZombiesAliveCount, ZombiesDisplayedInScene);
        SetCounter(InterfaceNames.ZombiesDeadCount, 0);
    }

    /// <summary>Bullet counter := the level's bullet budget; it counts the bullets left.</summary>
    public void UpdateBulletFireCount() => SetCounter(InterfaceNames.BulletsFiredCount, GetGameLevelStatusBulletCount());

    /// <summary>Wakes (true) or freezes (false) one zombie back at its authored place with its sensing factor, and switches its marker.</summary>
    public void ManageMinimapMarker(SceneObject? g, bool bActive)
    {
        if (g is null) return;
        var movement = g.GetComponent<MovementScript>();
        if (movement is not null)
        {
            movement.Freeze(!bActive);
            movement.ResetPosition();
            movement.SetDistanceFactor(SensingFactor());
        }
        if (g.GetComponent<DestroyScript>() is { } destroy) destroy.bCanDie = false;

        string markerName = ObjectNames.ZombieMarker(g.Name, g.Parent?.Name ?? "");
        if (movement is null || FindObject(ObjectNames.Markers) is not { } markers || DirectChild(markers, markerName) is not { } marker) return;
        if (marker.GetComponent<MeshRenderer>() is { } mesh) mesh.Material = bActive ? movement.MaterialAlive : movement.MaterialKilled;
        marker.SetActive(bActive);
    }

    /// <summary>The town factor (0.5, 0.75, 1.0, or 1.0/1.25/1.5 drawn anew in all towns) times the level's factor.</summary>
    internal float SensingFactor()
    {
        var level = GetGameLevelCurrentStatus();
        float town = level.Town switch
        {
            TownID.Town1 => 0.5f,
            TownID.Town2 => 0.75f,
            TownID.TownAll => 0.75f + 0.25f * RandomRange(1, 4),
            _ => 1.0f,
        };
        return town * level.DistanceFactor;
    }
}
