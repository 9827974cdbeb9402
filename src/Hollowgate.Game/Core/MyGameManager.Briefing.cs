// The mission page's briefing: what the current level gives the player (time, bullets, health) and asks of them
// (the zombies, the weather), read from the level table and the scene's zombie groups. Draws nothing from the
// shared random generator: the zombies a mission will show are only known as a range until it begins.
using System.Globalization;
using Hollowgate.Engine.Core;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Player;
using Hollowgate.Game.Screens;

namespace Hollowgate.Game.Core;

public sealed partial class MyGameManager
{
    /// <summary>The briefing of a level: its budgets, the attacks it takes to fall, the zombies it may show and its weather.</summary>
    internal readonly record struct Briefing(int Seconds, int Bullets, int Bars, int Bites, int ZombiesMin, int ZombiesMax, WeatherMode Weather);

    /// <summary>Health bars the soldier starts a mission with.</summary>
    internal const int HealthBars = 3;

    /// <summary>The current level's briefing. The table must be built and the current level inside it.</summary>
    internal Briefing CurrentBriefing()
    {
        var level = GetGameLevelCurrentStatus();
        int perBar = Player?.GetComponent<PlayerMotor>()?.BarAttackMaxCount ?? 10;
        // The cost of one attack as PlayerMotor counts it; the last bar goes once the whole health is spent.
        int cost = (int)Math.Ceiling(3.0 / Math.Max(1, level.HealthCount));
        int bites = (HealthBars * perBar + cost - 1) / cost;
        var (min, max) = ZombiesToClear(level.Town);
        return new Briefing(GetGameLevelStatusTimeCount(), GetGameLevelStatusBulletCount(), HealthBars, bites, min, max, level.Weather);
    }

    /// <summary>Fewest and most zombies the level's town or towns can show, by the same rule the mission start draws with.</summary>
    private (int Min, int Max) ZombiesToClear(TownID town)
    {
        int divisor = town switch { TownID.Town2 => 2, TownID.Town1 or TownID.Town3 or TownID.TownAll => 1, _ => 0 };
        int groupSize = GetGameLevelCurrentStatus().RandomGroupSize;
        int min = 0, max = 0;
        for (int k = 1; k <= 3; k++)
        {
            if (town != TownID.TownAll && (int)town != k) continue;
            if (FindObject(ObjectNames.ZombieGroupPrefix + Decimal(k)) is not { } group) continue;
            var (lo, hi) = ShownRange(group.Children.Select(z => z.Name).ToList(), groupSize, divisor);
            min += lo;
            max += hi;
        }
        return (min, max);
    }

    /// <summary>
    /// Fewest and most of these children that <see cref="SelectZombieNames"/> can show, over every way its draws can
    /// fall: it walks the same blocks, limit and skips, and takes each branch a draw can choose.
    /// </summary>
    internal static (int Min, int Max) ShownRange(IReadOnlyList<string> children, int groupSize, int divisor)
    {
        int n = children.Count;
        int limit = divisor > 0 ? n / divisor : 0;
        var matches = new Dictionary<int, int>();
        int Matches(int number)
        {
            if (!matches.TryGetValue(number, out int m))
            {
                string name = ZombieName(number);
                matches[number] = m = children.Count(c => string.Equals(c, name, StringComparison.Ordinal));
            }
            return m;
        }
        (int, int) Pick(int from, int to)
        {
            int lo = int.MaxValue, hi = 0;
            for (int k = from; k < to; k++) (lo, hi) = (Math.Min(lo, Matches(k)), Math.Max(hi, Matches(k)));
            return (lo, hi);
        }
        var memo = new Dictionary<(int, int), (int, int)>();
        (int, int) Walk(int i, int names)
        {
            if (i >= n || names >= limit) return (0, 0);
            if (memo.TryGetValue((i, names), out var known)) return known;
            var options = new List<(int, int)>();
            void Option((int Lo, int Hi) here, (int Lo, int Hi) rest) => options.Add((here.Lo + rest.Lo, here.Hi + rest.Hi));
            if (groupSize == 4)
            {
                int all = Matches(i) + Matches(i + 1) + Matches(i + 2) + Matches(i + 3);
                Option((all, all), Walk(i + 4 + divisor switch { 1 => 16, 2 => 8, _ => 0 }, names + 4));
            }
            if (groupSize == 2)
            {
                var (a, b) = (Pick(i, i + 2), Pick(i + 2, i + 4));
                Option((a.Item1 + b.Item1, a.Item2 + b.Item2), Walk(i + 4 + (divisor == 1 ? 4 : 0), names + 2));
            }
            if (divisor == 1) Option(Pick(i, i + 4), Walk(i + 4, names + 1));
            else if (divisor == 2)
            {
                var (a, b) = (Pick(i, i + 2), Pick(i + 2, i + 4));
                Option((a.Item1 + b.Item1, a.Item2 + b.Item2), Walk(i + 4, names + 2));
            }
            else Option((0, 0), Walk(i + 4, names));
            var range = (options.Min(o => o.Item1), options.Max(o => o.Item2));
            memo[(i, names)] = range;
            return range;
        }
        return Walk(1, 0);
    }

    /// <summary>Shows the briefing with the current level's figures (true) or hides it (false).</summary>
    private void DisplayBriefing(SceneObject briefing, bool bShow)
    {
        briefing.SetActive(bShow);
        if (!bShow || currentGameLevelID < LevelID.Level_1 || (int)currentGameLevelID >= gameLevelStatuses.Count) return;
        if (briefing.GetComponent<MissionBriefing>() is { } shown) shown.Show(CurrentBriefing(), LoadSprite);
    }

    /// <summary>A time budget as minutes and seconds: "2:30".</summary>
    internal static string Clock(int seconds) =>
        (seconds / 60).ToString(CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);

    /// <summary>What a weather is called on the pages, as on the level tiles.</summary>
    internal static string WeatherName(WeatherMode mode) => mode switch
    {
        WeatherMode.None => "CLEAR",
        WeatherMode.Sunset => "SUNSET",
        WeatherMode.Rain => "RAIN",
        WeatherMode.Fog => "FOG",
        WeatherMode.RainFog => "FOG & RAIN",
        WeatherMode.Night => "NIGHT",
        WeatherMode.NightRain => "NIGHT RAIN",
        WeatherMode.NightFog => "NIGHT FOG",
        _ => "CLEAR",
    };
}
