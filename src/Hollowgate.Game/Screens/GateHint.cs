// The lock's rule, told once a session: the first counted hit on a gate's lock puts a strip up over the ground below
// the soldier for a few seconds, saying how many hits in how long open it. Built and timed like the save warning.
using System.Globalization;
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Rendering;
using Hollowgate.Engine.UI;
using Hollowgate.Game.Content.Pictures.Art;
using Hollowgate.Game.Scenery;
using Hollowgate.Game.Screens.Building;

namespace Hollowgate.Game.Screens;

public sealed class GateHint : Component
{
    public const string ObjectName = "GateHint";
    public const string RuleName = "Rule";

    /// <summary>How long the strip stays up.</summary>
    public const float Seconds = 4f;

    /// <summary>The rule, from the lock's own numbers.</summary>
    public static string Rule =>
        string.Create(CultureInfo.InvariantCulture, $"Hit the lock {GateDoor.HitsToOpen} times in {GateDoor.WindowSeconds:0.#} seconds");

    private bool told;

    public bool Told => told;

    public static GateHint? Of(Scene? scene) => scene?.FindComponent<GateHint>(includeInactive: true);

    /// <summary>Puts the strip up, the first time in this game scene only.</summary>
    public void ShowOnce()
    {
        if (told) return;
        told = true;
        SceneObject.SetActive(true);
    }

    /// <summary>The strip under the canvas, hidden; build it before the pages so that a page that comes up lies over it.
    /// Nothing in it takes a press, so the finger that steers or aims under it still does.</summary>
    public static void Build(SceneObject canvas)
    {
        var strip = UiBuilder.CreateImage(canvas, ObjectName, color: new Color(0.08f, 0.02f, 0.02f, 0.88f));
        strip.RaycastTarget = false;
        strip.RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(0, 172), new Vector2(700, 64));
        ScreenKit.Label(strip.SceneObject, RuleName, Rule.ToUpperInvariant(), 22, TextAlignment.UpperCenter, bold: true, color: Palette.Brass)
            .RectTransform!.Stretch(12, 30, 12, 6);
        ScreenKit.Label(strip.SceneObject, "Detail", "Each hit fills the ring over the lock; shoot too slowly and it empties.", 18, TextAlignment.LowerCenter)
            .RectTransform!.Stretch(12, 6, 12, 32);
        strip.SceneObject.AddComponent(new TimedNotice { Seconds = Seconds });
        strip.SceneObject.AddComponent(new GateHint());
        strip.SceneObject.SetActive(false);
    }
}
