// Names of the world's objects that the scene's recipe gives and the game's components look up: the soldier, the
// towns, the zombies and their markers, the cameras. The values are the game's own and stay as they are.
using System.Globalization;

namespace Hollowgate.Game.Core.Contract;

public static class ObjectNames
{
    public const string Player = "Soldier_demo";
    /// <summary>The soldier's child at the raised rifle's tip, where a shot's ray and flash start.</summary>
    public const string Gun = "Gun";
    /// <summary>The soldier's child the first-person camera sits at.</summary>
    public const string FirstPersonAnchor = "FirstPersonAnchor";
    public const string PlayerMarker = "MarkerPlayer";

    /// <summary>The first-person view's own camera under the main camera, and what it draws.</summary>
    public const string FirstPersonCamera = "FirstPersonCamera", FirstPersonRifle = "FirstPersonRifle",
        FirstPersonSight = "FirstPersonSight", FirstPersonFlash = "FirstPersonFlash";
    /// <summary>The ring round the soldier's feet in the overhead view.</summary>
    public const string OverheadMark = "OverheadMark";
    public const string MinimapCamera = "MinimapCamera";

    /// <summary>Roots of the towns' houses and of their accessories, each with one child per town.</summary>
    public const string TownHouses = "TownHouses", HouseAccessories = "HouseAccessories";
    /// <summary>A town's group under the houses, the accessories and the zombies: "Town" and its number.</summary>
    public const string TownPrefix = "Town";
    /// <summary>The outer wall and the inner fences under it, which only some missions show.</summary>
    public const string Border = "Border";
    public const string InnerFence1 = "inner_fence1", InnerFence2 = "inner_fence2", InnerFence3 = "inner_fence3";
    /// <summary>The soldier's start outside each gate: the prefix and the town's number.</summary>
    public const string EntryLocationPrefix = "EntryLocationForTown";
    /// <summary>The lamps' lights under the house accessories, which the weather turns on at night.</summary>
    public const string LampLight = "LampLight";

    public const string Zombies = "Zombies";
    /// <summary>A town's zombie group by path: the prefix and the town's number.</summary>
    public const string ZombieGroupPrefix = "/" + Zombies + "/" + TownPrefix;
    /// <summary>A zombie in its group: the prefix and its number from 1.</summary>
    public const string ZombieNamePrefix = "Zombie-";
    /// <summary>The root of the minimap markers, one a zombie and one for the soldier.</summary>
    public const string Markers = "Markers";
    public const string ZombieMarkerPrefix = "Marker";

    public static string Town(int number) => TownPrefix + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>A zombie's minimap marker: "Marker", the zombie's name, "_" and its group's.</summary>
    public static string ZombieMarker(string zombie, string group) => ZombieMarkerPrefix + zombie + "_" + group;
}
