// The advert at each mission's start: a rewarded video through the main camera's AdManager, or one time in
// three the studio's own cross-promotion panel. Depends on the page access and the shared random generator.
using Hollowgate.Engine.UI;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Screens;

namespace Hollowgate.Game.Core;

public sealed partial class MyGameManager
{
    public const string RewardedPlacement = "rewardedVideo";

    /// <summary>Shows a rewarded video or the cross-promotion panel; the last step of a mission's set-up.</summary>
    public void ShowAd()
    {
        if (OnMainCamera<AdManager>() is not { } ads) return;
        // The log names the one drawn: a replay's clicks are written against one of them.
        if (RandomRange(1, 4) == 2)
        {
            engine?.Log.Info("Advert: cross-promotion");
            ShowTovrikAd(true);
        }
        else
        {
            engine?.Log.Info("Advert: video");
            ads.ShowAd(RewardedPlacement);
        }
    }

    /// <summary>Opens the cross-promotion panel with a randomly chosen game (true) or closes it (false).</summary>
    public void ShowTovrikAd(bool bShow)
    {
        foreach (var panel in CanvasChildren(InterfaceNames.CrossPromotionPanel))
        {
            panel.SetActive(bShow);
            if (!bShow) continue;
            var game = CrossPromotion.Entry(RandomRange(1, 4));
            foreach (var child in panel.Children)
            {
                if (Named(child, InterfaceNames.PromotedPicture)) PutPicture(child, game.Picture);
                else if (Named(child, InterfaceNames.PromotedTitle)) SetText(child, game.Title);
                else if (Named(child, InterfaceNames.PromotedDescription)) SetText(child, game.Description);
            }
        }
    }

    /// <summary>Closes the cross-promotion panel.</summary>
    public void CloseTovrikAd() => ShowTovrikAd(false);

    private static void SetText(Engine.Core.SceneObject target, string value)
    {
        if (target.GetComponent<Text>() is { } text) text.Value = value;
    }
}
