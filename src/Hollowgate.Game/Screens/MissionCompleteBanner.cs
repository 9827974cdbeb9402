// The MISSION COMPLETE banner over the town in the moment between the last zombie falling and the next page: the
// time left, the shots fired since the gate opened and how many of them felled a zombie. The game core counts the
// shots and hits (counting only: no draw, no physics), puts the banner up with a win and takes it down with the page
// that follows. Depends on the UI components and the game core's clock.
using System.Globalization;
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Rendering;
using Hollowgate.Engine.UI;
using Hollowgate.Game.Content.Pictures.Art;
using Hollowgate.Game.Core;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Screens.Building;

namespace Hollowgate.Game.Screens;

public sealed class MissionCompleteBanner : Component
{
    /// <summary>Seconds the banner takes to settle in.</summary>
    public const float RiseSeconds = 0.3f;

    public Text? TimeLeft { get; set; }
    public Text? Shots { get; set; }
    public Text? Hits { get; set; }
    public Text? Accuracy { get; set; }

    /// <summary>The banner's own rectangle, which grows into place as it comes up.</summary>
    public RectTransform? Plate { get; set; }

    private float _shown;

    /// <summary>The figures of a won mission, as the banner shows them.</summary>
    internal readonly record struct Tally(int SecondsLeft, int Shots, int Hits)
    {
        public string TimeText => MyGameManager.Clock(Math.Max(0, SecondsLeft));
        public string ShotsText => Shots.ToString(CultureInfo.InvariantCulture);
        public string HitsText => Hits.ToString(CultureInfo.InvariantCulture);

        /// <summary>Hits over shots in whole percent; a dash before any shot.</summary>
        public string AccuracyText => Shots <= 0
            ? "\u2013"
            : ((int)Math.Round(100.0 * Math.Min(Hits, Shots) / Shots, MidpointRounding.AwayFromZero)).ToString(CultureInfo.InvariantCulture) + "%";
    }

    internal void Show(Tally figures)
    {
        if (TimeLeft is not null) TimeLeft.Value = figures.TimeText;
        if (Shots is not null) Shots.Value = figures.ShotsText;
        if (Hits is not null) Hits.Value = figures.HitsText;
        if (Accuracy is not null) Accuracy.Value = figures.AccuracyText;
        _shown = 0f;
        SceneObject.SetActive(true);
        Settle();
    }

    protected override void OnFrame()
    {
        _shown += Time.DeltaTime;
        Settle();
    }

    // Comes in a little large and shrinks to its size, eased, so it lands rather than pops.
    private void Settle()
    {
        if (Plate is null) return;
        float t = Math.Clamp(_shown / RiseSeconds, 0f, 1f);
        float ease = 1f - (1f - t) * (1f - t);
        Plate.Transform.LocalScale = new Vector3(1.12f - 0.12f * ease, 1.12f - 0.12f * ease, 1f);
    }

    /// <summary>Builds the banner, hidden, under the canvas; it takes no presses.</summary>
    internal static MissionCompleteBanner Build(SceneObject canvas, ResourceRegistry resources)
    {
        var root = UiBuilder.CreateRect(canvas, InterfaceNames.MissionComplete).Stretch();
        var sprite = resources.Load<Sprite>(Content.Pictures.PicturePaths.MissionCompletePlate);
        var plate = UiBuilder.CreateImage(root.SceneObject, "Plate", sprite, sprite is null ? new Color(0.05f, 0.04f, 0.04f, 0.92f) : Color.White);
        plate.RaycastTarget = false;
        // A little above the middle, over the street ahead rather than on the soldier.
        plate.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 70), new Vector2(760, 220), new Vector2(0.5f, 0.5f));
        var title = ScreenKit.Title(plate.SceneObject, "Title", "MISSION COMPLETE", 54);
        title.RectTransform!.Place(new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(700, 72));

        var columns = new[] { "TIME LEFT", "SHOTS FIRED", "HITS", "ACCURACY" };
        var texts = new Text[columns.Length];
        float[] widths = { 180, 190, 150, 180 };
        float x = -widths.Sum() / 2;
        for (int i = 0; i < columns.Length; i++)
        {
            var cell = UiBuilder.CreateRect(plate.SceneObject, columns[i].Replace(" ", "", StringComparison.Ordinal))
                .Place(new Vector2(0.5f, 0), new Vector2(x, 30), new Vector2(widths[i], 80), new Vector2(0, 0));
            x += widths[i];
            ScreenKit.Label(cell.SceneObject, "Caption", columns[i], 16, TextAlignment.MiddleCenter, bold: true, color: Palette.Brass)
                .RectTransform!.Place(new Vector2(0.5f, 1), Vector2.Zero, new Vector2(widths[i] - 12, 26));
            texts[i] = ScreenKit.Label(cell.SceneObject, "Value", "", 32, TextAlignment.MiddleCenter, bold: true);
            texts[i].RectTransform!.Place(new Vector2(0.5f, 0), Vector2.Zero, new Vector2(widths[i] - 12, 52));
        }
        var banner = root.SceneObject.AddComponent(new MissionCompleteBanner { TimeLeft = texts[0], Shots = texts[1], Hits = texts[2], Accuracy = texts[3], Plate = plate.RectTransform });
        root.SceneObject.SetActive(false);
        return banner;
    }
}
