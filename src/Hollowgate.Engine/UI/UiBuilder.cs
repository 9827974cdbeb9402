// Shorthands for building user-interface trees in code: a canvas, and rectangles, images, texts and
// buttons under a parent. Each new object gets a rect transform; objects may be outside any scene.
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Rendering;

namespace Hollowgate.Engine.UI;

public static class UiBuilder
{
    /// <summary>A root object with a canvas and a rect transform, added to the scene.</summary>
    public static Canvas CreateCanvas(Scene scene, string name = "Canvas", int sortOrder = 0)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<RectTransform>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        scene.Add(obj);
        return canvas;
    }

    /// <summary>An empty rectangle under the parent: 100 × 100 canvas units at the parent's centre.</summary>
    public static RectTransform CreateRect(SceneObject parent, string name)
    {
        var obj = new SceneObject(name);
        obj.SetParent(parent, worldPositionStays: false);
        return obj.AddComponent<RectTransform>();
    }

    public static Image CreateImage(SceneObject parent, string name, Sprite? sprite = null, Color? color = null)
    {
        var rt = CreateRect(parent, name);
        var image = new Image { Sprite = sprite, Color = color ?? Color.White };
        rt.SceneObject.AddComponent(image);
        return image;
    }

    public static Text CreateText(SceneObject parent, string name, string value = "", float fontSize = 24f, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var rt = CreateRect(parent, name);
        var text = new Text { Value = value, FontSize = fontSize, Alignment = alignment };
        rt.SceneObject.AddComponent(text);
        return text;
    }

    /// <summary>An image that is a button; the listener, if given, is its first click listener.</summary>
    public static Button CreateButton(SceneObject parent, string name, Sprite? sprite = null, Action? onClick = null)
    {
        var image = CreateImage(parent, name, sprite);
        var button = image.SceneObject.AddComponent<Button>();
        if (onClick is not null) button.OnClick.AddListener(onClick);
        return button;
    }
}
