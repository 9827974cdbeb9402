// How the page operations of the game core reach the interface: the canvas's direct children by name,
// pictures by resource path onto image components, and the engine for scenes the flow has not set up.
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Rendering;
using Hollowgate.Engine.UI;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Screens;

namespace Hollowgate.Game.Core;

public sealed partial class MyGameManager
{
    /// <summary>
    /// Lets the page operations work in a scene whose game core was never set up (the home scene's close screen).
    /// Changes nothing once the flow has named its engine; the save path stays unset, so nothing is saved there.
    /// </summary>
    internal void UseEngineForPages(GameEngine pagesEngine) => engine ??= pagesEngine;

    /// <summary>The direct children of the active "Canvas" with that name, in child order; empty without a canvas.</summary>
    private List<SceneObject> CanvasChildren(string name)
    {
        var found = new List<SceneObject>();
        if (FindObject(InterfaceNames.Canvas) is not { } canvas) return found;
        foreach (var child in canvas.Children)
            if (string.Equals(child.Name, name, StringComparison.Ordinal)) found.Add(child);
        return found;
    }

    private Sprite? LoadSprite(string path) => engine?.Resources.Load<Sprite>(path);

    /// <summary>Loads the picture and puts it on the object's image, leaving it empty when the path is missing.</summary>
    private void PutPicture(SceneObject target, string path)
    {
        var sprite = LoadSprite(path);
        if (target.GetComponent<Image>() is { } image) image.Sprite = sprite;
        target.GetComponent<PictureFallback>()?.Apply(path, sprite is null);
    }

    private static bool Named(SceneObject obj, string name) => string.Equals(obj.Name, name, StringComparison.Ordinal);
}
