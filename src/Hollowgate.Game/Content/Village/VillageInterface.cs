// The interface root of "SceneVillage": one canvas scaled from a 1280×720 reference, under which every
// page, counter and control of the play screen is built by its own part of the recipe.
using Hollowgate.Engine.Core;
using Hollowgate.Engine.UI;
using Hollowgate.Game.Core.Contract;

namespace Hollowgate.Game.Content.Village;

public static class VillageInterface
{
    public static SceneObject CreateCanvas(Scene scene)
    {
        var canvas = UiBuilder.CreateCanvas(scene, InterfaceNames.Canvas);
        return canvas.SceneObject;
    }
}
