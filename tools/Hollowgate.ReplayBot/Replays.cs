// The replays the bot can write: each one's brain, the header of its script and the outcome its playback must reach.
using System.Globalization;
using System.Text;
using Hollowgate.ReplayBot.Brains;

namespace Hollowgate.ReplayBot;

internal enum Outcome { Won, LostOnTime, LostOnHealth, InPlay }

/// <param name="About">What the script plays, given the seed, who wrote it and how the advert went away.</param>
/// <param name="KillsWithin">When set, every zombie must be this close to the soldier when it is shot.</param>
/// <param name="Seed">The seed it is written with unless --seed says otherwise.</param>
internal sealed record Replay(string Name, Outcome Expected, Action<Bot> Brain, Func<string, string, string> About, float? KillsWithin = null, int Seed = 1)
{
    public static readonly Replay[] All =
    {
        new("first-start", Outcome.Won, FirstStart.Play, (played, advert) =>
            $"First start, {played}: the tutorial page, level 1, its mission page, {advert}, the gate lock shot open " +
            "with F, then every zombie turned to with a short drag and shot with F, walking towards the " +
            "nearest while none is in reach. Ends on level 2's mission page."),
        new("loss-by-time", Outcome.LostOnTime, LossByTime.Play, (played, advert) =>
            $"Level 1 lost on time, {played}: the first start's way in (tutorial, level 1, {advert}, the gate lock " +
            "shot open), then the soldier stands at the gate until the mission's time runs out. Ends on the failed page."),
        new("loss-by-health", Outcome.LostOnHealth, LossByHealth.Play, (played, advert) =>
            $"Level 1 lost on health, {played}: the first start's way in (tutorial, level 1, {advert}, the gate lock " +
            "shot open), then the soldier walks to the nearest zombie and keeps bumping into it until the third health " +
            "bar empties. Ends on the failed page."),
        new("close-fight", Outcome.Won, CloseFight.Play, (played, advert) =>
            $"Level 1 won at close quarters, {played}: the first start's way in ({advert}, the gate lock shot open), a " +
            "short walk into the town, then each zombie is let come and shot with F only once it is on the soldier " +
            $"(within {CloseFight.PointBlank.ToString("0.0", CultureInfo.InvariantCulture)} units). Ends on level 2's mission page.",
            KillsWithin: CloseFight.PointBlank),
        new("escape-video", Outcome.Won, EscapeVideo.Play, (played, advert) =>
            $"The back key during the advert video, {played}: the tutorial page, level 1, its mission page, then Escape " +
            $"while the video runs, KEEP PLAYING on the close screen, {advert}, the gate lock shot open and every zombie " +
            "shot as in the first start. Ends on level 2's mission page.", Seed: 2),
        new("street-walk", Outcome.InPlay, StreetWalk.Play, (played, advert) =>
            $"Up level 1's main street, {played}: the first start's way in ({advert}, the gate lock shot open), then W " +
            "held for ten seconds, through the gate and up the street between the houses. Ends in play; the follow camera's " +
            "screenshot in a narrow street (docs/screenshots/narrow-street.png) is its last frame."),
    };

    public static Replay? Named(string name) => All.FirstOrDefault(r => r.Name == name);

    /// <summary>The comment block at the top of the written script, wrapped like the hand-written ones.</summary>
    public string Header(int seed, string advert)
    {
        var played = $"played with seed {seed.ToString(CultureInfo.InvariantCulture)} and written by tools/Hollowgate.ReplayBot";
        var header = new StringBuilder();
        var line = new StringBuilder("#");
        foreach (var word in About(played, advert).Split(' '))
        {
            if (line.Length + 1 + word.Length > 118)
            {
                header.Append(line).Append('\n');
                line.Clear().Append('#');
            }
            line.Append(' ').Append(word);
        }
        return header.Append(line).Append('\n').Append("seed ").Append(seed.ToString(CultureInfo.InvariantCulture)).Append('\n').ToString();
    }
}
