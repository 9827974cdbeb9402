// Shows the game scene's real load on the splash: the bar fills with the built share of the scene and the
// label gives it in percent. Depends on HomeScreen's load operation.
using System.Globalization;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.UI;
using Hollowgate.Game.Screens;

namespace Hollowgate.Game.Content.Home;

public sealed class LoadingBar : Component
{
    public HomeScreen? Splash { get; set; }
    public Image? Fill { get; set; }
    public Text? Label { get; set; }

    /// <summary>The share of the game scene built, 0 to 1: the load's progress over its held-back level.</summary>
    public float Shown { get; private set; }

    protected override void OnLateFrame()
    {
        if (Splash is not { IsDestroyed: false } splash) return;
        Shown = Math.Clamp(splash.LoadProgress / HomeScreen.HeldBackProgress, 0f, 1f);
        if (Fill is not null) Fill.FillAmount = Shown;
        if (Label is not null)
            Label.Value = "LOADING " + ((int)MathF.Round(Shown * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
    }
}
