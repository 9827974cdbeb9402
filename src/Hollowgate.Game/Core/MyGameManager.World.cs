// Level world set-up: zombie divisor and inner fences, the player's start, health, which towns with their gates and
// accessories are on, house detail and weather. Works on named scene objects; calls the player, weather and minimap.
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Rendering;
using Hollowgate.Game.Controls;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Player;
using Hollowgate.Game.Scenery;

namespace Hollowgate.Game.Core;

public sealed partial class MyGameManager
{
    private const string TownHousesPath = "/" + ObjectNames.TownHouses;
    private const string HouseAccessoriesPath = "/" + ObjectNames.HouseAccessories;

    private static readonly string[] TownNames = { ObjectNames.Town(1), ObjectNames.Town(2), ObjectNames.Town(3) };
    private static readonly string[] InnerFenceNames = { ObjectNames.InnerFence1, ObjectNames.InnerFence2, ObjectNames.InnerFence3 };

    /// <summary>Zombie divisor and inner fences by the current level's town: town 2 halves the selection, all towns drop the fences.</summary>
    public void SetLevelSetup()
    {
        switch (GetGameLevelCurrentStatus().Town)
        {
            case TownID.Town1:
            case TownID.Town3:
                ShowZombiesCountInGroup = 1;
                DisplayInnerFences(true);
                break;
            case TownID.Town2:
                ShowZombiesCountInGroup = 2;
                DisplayInnerFences(true);
                break;
            case TownID.TownAll:
                ShowZombiesCountInGroup = 1;
                DisplayInnerFences(false);
                break;
        }
    }

    /// <summary>Puts the player at the entry of the level's town; a level in all towns starts at the first.</summary>
    public void PositionPlayerAtGate()
    {
        int town = (int)GetGameLevelCurrentStatus().Town;
        int n = town < 4 ? town : 1;
        if (Player is not { } player || FindObject(ObjectNames.EntryLocationPrefix + Decimal(n)) is not { } entry) return;
        player.Transform.Position = entry.Transform.Position;
        player.Transform.Rotation = entry.Transform.Rotation;
    }

    /// <summary>Full health bars and a mission clock at 0.</summary>
    public void SetPlayerHealth()
    {
        if (Player is { IsDestroyed: false } player) player.GetComponent<PlayerMotor>()?.ResetHealthStatus();
    }

    /// <summary>Switches every town off, then the level's town or towns on with their gates and accessories, and pins house detail.</summary>
    public void DisplayTownsForCurrentLevel()
    {
        DisplayAllTowns(false);
        var town = GetGameLevelCurrentStatus().Town;
        if (town == TownID.TownAll) DisplayAllTowns(true);
        else if (TownName(town) is { } name) DisplayTown(name, true);
        ManageLODsForCurrentLevel();
    }

    /// <summary>The level's weather on the main view, and the minimap's tint reset and then matched to it.</summary>
    public void DisplayWeatherForCurrentLevel()
    {
        if (OnMainCamera<WeatherScript>() is not { } weather) return;
        var minimap = MinimapCamera is { IsDestroyed: false } camera ? camera.SceneObject.GetComponent<MinimapCamScript>() : null;
        minimap?.DisplayFogEffect(false);
        minimap?.DisplayNightEffect(false);
        var mode = GetGameLevelCurrentStatus().Weather;
        weather.SetWeatherForCurrentLevel(mode);
        minimap?.DisplayWeatherEffect(mode);
    }

    /// <summary>Shows or hides the three towns in order; returns how many town objects were found.</summary>
    public int DisplayAllTowns(bool bDisplay)
    {
        int found = 0;
        foreach (string name in TownNames) found += DisplayTown(name, bDisplay);
        return found;
    }

    /// <summary>Shows or hides the first town object of that name with its gate objects, and its accessory object; 1 if the town was found.</summary>
    public int DisplayTown(string townName, bool bDisplay)
    {
        int found = 0;
        if (FindObject(TownHousesPath) is { } towns && DirectChild(towns, townName) is { } town)
        {
            town.SetActive(bDisplay);
            DisplayGate(bDisplay, town);
            found = 1;
        }
        if (FindObject(HouseAccessoriesPath) is { } accessories && DirectChild(accessories, townName) is { } accessory)
            accessory.SetActive(bDisplay);
        return found;
    }

    /// <summary>Switches the town's door leaf and lock; showing a town therefore closes a gate opened last mission.</summary>
    public void DisplayGate(bool bShow, SceneObject? goTown)
    {
        if (goTown is null) return;
        foreach (var child in goTown.Children)
            if (child.CompareTag(Tags.Door) || child.CompareTag(Tags.DoorLock)) child.SetActive(bShow);
    }

    public void DisplayInnerFences(bool bShow)
    {
        if (FindObject(ObjectNames.Border) is not { } border) return;
        foreach (var child in border.Children)
            if (Array.IndexOf(InnerFenceNames, child.Name) >= 0) child.SetActive(bShow);
    }

    public void ManageLODsForCurrentLevel()
    {
        var town = GetGameLevelCurrentStatus().Town;
        if (town == TownID.TownAll)
            foreach (string name in TownNames) ManageLODsForTown(name);
        else if (TownName(town) is { } name) ManageLODsForTown(name);
    }

    /// <summary>Pins every detail group of the first town of that name (and its active descendants) to its least detailed level.</summary>
    public void ManageLODsForTown(string townName)
    {
        if (FindObject(TownHousesPath) is not { } towns || DirectChild(towns, townName) is not { } town) return;
        foreach (var group in town.GetComponentsInChildren<LodGroup>())
            group.ForceLOD(ForcedLevelFor(group.LodCount));
    }

    /// <summary>Two to four levels: the last one; any other count: the most detailed.</summary>
    internal static int ForcedLevelFor(int levels) => levels is >= 2 and <= 4 ? levels - 1 : 0;

    private static string? TownName(TownID town) => town is >= TownID.Town1 and <= TownID.Town3 ? TownNames[(int)town - 1] : null;
}
