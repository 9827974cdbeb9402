// The briefing strip of the mission page: five cells (time, bullets, health, zombies, weather), each an icon, a small
// caption and a figure. While it is up the page's picture moves up to make room for it; tutorial and myth-or-fact
// pages, which hide it, keep the whole page. Filled by the game core; depends on the UI components.
using System.Globalization;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Rendering;
using Hollowgate.Engine.UI;
using Hollowgate.Game.Core;

namespace Hollowgate.Game.Screens;

public sealed class MissionBriefing : Component
{
    /// <summary>One cell of the strip.</summary>
    public sealed record StripCell(Image Icon, Text Caption, Text Value);

    public StripCell? TimeLeft { get; set; }
    public StripCell? Bullets { get; set; }
    public StripCell? Health { get; set; }
    public StripCell? Zombies { get; set; }
    public StripCell? Weather { get; set; }

    /// <summary>The page's picture and its margins (left, bottom, right, top) with the strip up and without it.</summary>
    public RectTransform? Page { get; set; }
    public (float Left, float Bottom, float Right, float Top) WithStrip { get; set; }
    public (float Left, float Bottom, float Right, float Top) WithoutStrip { get; set; }

    protected override void OnEnabled() => Lay(WithStrip);

    protected override void OnDisabled() => Lay(WithoutStrip);

    private void Lay((float Left, float Bottom, float Right, float Top) m) => Page?.Stretch(m.Left, m.Bottom, m.Right, m.Top);

    /// <summary>Writes the level's figures into the cells; the weather icon comes by its resource path.</summary>
    internal void Show(MyGameManager.Briefing b, Func<string, Sprite?> load)
    {
        Set(TimeLeft, MyGameManager.Clock(b.Seconds));
        Set(Bullets, Number(b.Bullets));
        Set(Health, Number(b.Bites) + " BITES", "HEALTH \u00b7 " + Number(b.Bars) + " BARS");
        Set(Zombies, b.ZombiesMin == b.ZombiesMax ? Number(b.ZombiesMin) : Number(b.ZombiesMin) + "\u2013" + Number(b.ZombiesMax));
        Set(Weather, MyGameManager.WeatherName(b.Weather));
        if (Weather is { } weather)
        {
            var sprite = load(Content.Pictures.Art.BriefingArt.WeatherIcon(b.Weather));
            weather.Icon.Sprite = sprite;
            weather.Icon.Color = sprite is null ? Color.Clear : Color.White;
        }
    }

    private static void Set(StripCell? cell, string value, string? caption = null)
    {
        if (cell is null) return;
        cell.Value.Value = value;
        if (caption is not null) cell.Caption.Value = caption;
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
