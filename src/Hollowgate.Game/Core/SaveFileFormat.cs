// How a GameData record is laid out in the save file's NRBF object graph, both ways: to a graph for the writer and
// from decoded records, checking every member's presence and type. Depends on the engine's Serialization folder.
using System.Formats.Nrbf;
using Hollowgate.Engine.Serialization;
using static Hollowgate.Game.Core.MyGameManager;

namespace Hollowgate.Game.Core;

/// <remarks>
/// Root: class "Hollowgate.Game.MyGameManager+GameData" of library <see cref="Library"/> with members version
/// (Int32), gameLevelStatuses (the core-library class List`1 of GameLevelStatus), currentGameLevelID (Int32) and
/// MythFactCount (Int32). The list has _items (an array of GameLevelStatus), _size and _version (Int32). Each
/// GameLevelStatus has its eleven members in declaration order, enumerations as Int32, locked as Boolean.
/// Reading is wider, so that a save of classes of these names written by the .NET binary formatter loads too:
/// the records are known by "MyGameManager+GameData" and "MyGameManager+GameLevelStatus" under any namespace (or
/// none) and any library name, an enumeration may come as a record of its type holding value__, and _items may be
/// longer than _size with null slots past it.
/// </remarks>
internal static class SaveFileFormat
{
    public const string Library = "Hollowgate.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";
    // The type names the file carries, fixed by the file and not by the namespace the class now lives in.
    public const string GameDataType = "Hollowgate.Game.MyGameManager+GameData";
    public const string LevelStatusType = "Hollowgate.Game.MyGameManager+GameLevelStatus";
    public const string ListDefinition = "System.Collections.Generic.List`1";
    public const string ListType = ListDefinition + "[[" + LevelStatusType + ", " + Library + "]]";

    /// <summary>The names a reader goes by: the nested class names without namespace.</summary>
    public const string GameDataName = "MyGameManager+GameData";
    public const string LevelStatusName = "MyGameManager+GameLevelStatus";

    /// <summary>The member an enumeration's record holds its number in.</summary>
    public const string EnumValueMember = "value__";

    /// <summary>Longer lists are refused unread; the game writes eleven records.</summary>
    public const int MaxListLength = 256;

    public static NrbfClass ToGraph(GameData data)
    {
        var root = new NrbfClass(GameDataType, Library).AddInt32("version", data.version);
        if (data.gameLevelStatuses is { } table) root.AddClass("gameLevelStatuses", ListGraph(table));
        else root.Add("gameLevelStatuses", NrbfMemberType.SystemClass(ListType), null);
        return root
            .AddInt32("currentGameLevelID", (int)data.currentGameLevelID)
            .AddInt32("MythFactCount", data.MythFactCount);
    }

    internal static NrbfClass ListGraph(IEnumerable<GameLevelStatus> table) => ListGraph(table.Select(LevelGraph).ToList());

    internal static NrbfClass ListGraph(IReadOnlyCollection<NrbfClass> levels) =>
        new NrbfClass(ListType, null)
            .AddArray("_items", NrbfArray.OfClass(LevelStatusType, Library, levels))
            .AddInt32("_size", levels.Count)
            .AddInt32("_version", 0);

    internal static NrbfClass LevelGraph(GameLevelStatus s) =>
        new NrbfClass(LevelStatusType, Library)
            .AddInt32("ID", (int)s.ID)
            .AddInt32("Town", (int)s.Town)
            .AddBoolean("locked", s.locked)
            .AddInt32("lastPlayed", s.lastPlayed)
            .AddInt32("LevelsCount", s.LevelsCount)
            .AddInt32("RandomGroupSize", s.RandomGroupSize)
            .AddInt32("DistanceFactor", s.DistanceFactor)
            .AddInt32("BulletsCount", s.BulletsCount)
            .AddInt32("HealthCount", s.HealthCount)
            .AddInt32("TimeCount", s.TimeCount)
            .AddInt32("Weather", (int)s.Weather);

    /// <summary>
    /// Reads a decoded graph back into a GameData. False when the root is not a GameData or any member is missing or
    /// of another type; a null list is read as null (the caller decides what a missing list means).
    /// </summary>
    public static bool TryRead(SerializationRecord root, out GameData? data, out string failure)
    {
        data = null;
        if (root is not ClassRecord r || !IsNamed(r.TypeName, GameDataName))
        {
            failure = $"root is {root.TypeName.AssemblyQualifiedName}, not GameData";
            return false;
        }
        if (!r.TryGetInt32("version", out int version) || !TryGetEnum(r, "currentGameLevelID", out int current)
            || !r.TryGetInt32("MythFactCount", out int mythFact) || !r.TryGetClass("gameLevelStatuses", out var list))
        {
            failure = "GameData members missing or of the wrong type";
            return false;
        }
        List<GameLevelStatus>? table = null;
        if (list is not null && !TryReadList(list, out table, out failure)) return false;
        data = new GameData { version = version, gameLevelStatuses = table, currentGameLevelID = (LevelID)current, MythFactCount = mythFact };
        failure = "";
        return true;
    }

    private static bool TryReadList(ClassRecord list, out List<GameLevelStatus>? table, out string failure)
    {
        table = null;
        var type = list.TypeName;
        if (!type.IsConstructedGenericType || type.GetGenericTypeDefinition().FullName != ListDefinition
            || type.GetGenericArguments() is not [var element] || !IsNamed(element, LevelStatusName))
        {
            failure = $"level table is {type.FullName}, not a list of GameLevelStatus";
            return false;
        }
        if (!list.TryGetInt32("_size", out int size) || !list.TryGetClassArray("_items", MaxListLength, out var items)
            || size < 0 || size > items.Length)
        {
            failure = "level table list is malformed or too long";
            return false;
        }
        var result = new List<GameLevelStatus>(size);
        for (int i = 0; i < size; i++)
        {
            if (items[i] is not { } record || !TryReadLevel(record, out var level))
            {
                failure = $"level table record {i} is missing or malformed";
                return false;
            }
            result.Add(level);
        }
        table = result;
        failure = "";
        return true;
    }

    private static bool TryReadLevel(ClassRecord r, out GameLevelStatus level)
    {
        level = new GameLevelStatus();
        if (!IsNamed(r.TypeName, LevelStatusName)) return false;
        bool ok = TryGetEnum(r, "ID", out int id) & TryGetEnum(r, "Town", out int town) & r.TryGetBoolean("locked", out bool locked)
            & r.TryGetInt32("lastPlayed", out int lastPlayed) & r.TryGetInt32("LevelsCount", out int levelsCount)
            & r.TryGetInt32("RandomGroupSize", out int groupSize) & r.TryGetInt32("DistanceFactor", out int distance)
            & r.TryGetInt32("BulletsCount", out int bullets) & r.TryGetInt32("HealthCount", out int health)
            & r.TryGetInt32("TimeCount", out int time) & TryGetEnum(r, "Weather", out int weather);
        if (!ok) return false;
        level.ID = (LevelID)id;
        level.Town = (TownID)town;
        level.locked = locked;
        level.lastPlayed = lastPlayed;
        level.LevelsCount = levelsCount;
        level.RandomGroupSize = groupSize;
        level.DistanceFactor = distance;
        level.BulletsCount = bullets;
        level.HealthCount = health;
        level.TimeCount = time;
        level.Weather = (WeatherMode)weather;
        return true;
    }

    /// <summary>The type is the named nested class, with or without a namespace in front; its library does not matter.</summary>
    private static bool IsNamed(System.Reflection.Metadata.TypeName type, string name)
    {
        string full = type.FullName;
        if (full == name) return true;
        return full.Length > name.Length + 1 && full.EndsWith(name, StringComparison.Ordinal) && full[full.Length - name.Length - 1] == '.';
    }

    /// <summary>An enumeration member: a plain Int32, or a record of the enum's type whose one member value__ is an Int32.</summary>
    private static bool TryGetEnum(ClassRecord r, string member, out int value)
    {
        if (r.TryGetInt32(member, out value)) return true;
        if (r.TryGetClass(member, out var boxed) && boxed is not null && boxed.MemberNames.SequenceEqual(new[] { EnumValueMember })
            && boxed.TryGetInt32(EnumValueMember, out value))
            return true;
        value = 0;
        return false;
    }

    /// <summary>
    /// Why a read table cannot be played, or null when it can: eleven records, record p describing level p, a known
    /// town and weather, a health base of at least 1 (an attack's cost divides by it), at least one mission open, and
    /// bullets and time for every open mission (else it is lost the moment it starts, on every start). Values are
    /// otherwise taken as read.
    /// </summary>
    public static string? TableProblem(IReadOnlyList<GameLevelStatus> table)
    {
        if (table.Count != LevelTableLength) return $"level table has {table.Count} records, not {LevelTableLength}";
        for (int p = 0; p < table.Count; p++)
        {
            var level = table[p];
            if ((int)level.ID != p) return $"record {p} describes level {(int)level.ID}";
            if (!Enum.IsDefined(level.Town)) return $"level {p} has town {(int)level.Town}";
            if (!Enum.IsDefined(level.Weather)) return $"level {p} has weather {(int)level.Weather}";
            if (level.HealthCount < 1) return $"level {p} has health base {level.HealthCount}";
            if (p == 0 || level.locked) continue;
            if (MyGameManager.Budget(level.Town, level.BulletsCount) < 1) return $"level {p} is open with no bullets ({level.BulletsCount})";
            if (MyGameManager.Budget(level.Town, level.TimeCount) < 1) return $"level {p} is open with no time ({level.TimeCount})";
        }
        if (table.Skip(1).All(level => level.locked)) return "every mission is locked";
        return null;
    }
}
