// The play screen's controls and read-outs under "Canvas", laid out for a landscape screen: health top-left,
// counters along the top, the stick bottom-left, fire button and camera pad bottom-right, the warning overlay over
// everything. The top-right corner stays free for the minimap, the middle for pages. Pictures load by path.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Rendering;
using Hollowgate.Engine.UI;
using Hollowgate.Game.Content.Pictures;
using Hollowgate.Game.Controls;
using Hollowgate.Game.Core.Contract;

namespace Hollowgate.Game.Content.Village;

public static class VillageHud
{
    /// <summary>The parts that need the player once it exists.</summary>
    public sealed record Parts(Image BlindScreen, FireGun FireButton, Text BulletsFiredCount);

    private static readonly Color Ink = Color.FromHex("#f2ead8");
    private static readonly Color InkOutline = new(0.05f, 0.04f, 0.03f, 0.9f);

    public static Parts Build(SceneObject canvas, ResourceRegistry resources)
    {
        Health(canvas, resources);
        var bullets = Counters(canvas, resources);
        Stick(canvas, resources);
        var fire = FireButton(canvas, resources);
        CameraPad(canvas, resources);

        // Last, so it lies over the play screen; it never takes a press.
        var blind = UiBuilder.CreateImage(canvas, InterfaceNames.BlindScreen, color: Color.Clear);
        blind.RectTransform!.Stretch();
        blind.RaycastTarget = false;
        return new Parts(blind, fire, bullets);
    }

    public static void Wire(Parts hud, SceneObject player)
    {
        hud.FireButton.Player = player;
        hud.FireButton.BulletsFiredCount = hud.BulletsFiredCount.SceneObject;
    }

    private static void Health(SceneObject canvas, ResourceRegistry resources)
    {
        var status = UiBuilder.CreateImage(canvas, InterfaceNames.HealthStatus, color: new Color(0f, 0f, 0f, 0.35f));
        status.RaycastTarget = false;
        status.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(20f, -18f), new Vector2(236f, 46f));
        for (int i = 0; i < 3; i++)
        {
            var bar = Sprited(status.SceneObject, resources, InterfaceNames.HealthBars[i], PicturePaths.Health2, new Color(0.35f, 0.8f, 0.3f));
            bar.RaycastTarget = false;
            bar.PreserveAspect = true;
            bar.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(10f + i * 74f, 0f), new Vector2(68f, 30f));
        }
    }

    /// <summary>The four counters along the top; returns the remaining-bullets label the fire button lowers.</summary>
    private static Text Counters(SceneObject canvas, ResourceRegistry resources)
    {
        var strip = UiBuilder.CreateImage(canvas, "Counters", color: new Color(0f, 0f, 0f, 0.3f));
        strip.RaycastTarget = false;
        // Between the health bars and the minimap, at any window shape: the four counters share the width.
        var rect = strip.RectTransform!;
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.OffsetMin = new Vector2(276f, -64f);
        rect.OffsetMax = new Vector2(-276f, -18f);
        (string Name, string Icon, Color Plain)[] counters =
        {
            (InterfaceNames.StopWatch, PicturePaths.Timer, Color.FromHex("#8fc3e8")),
            (InterfaceNames.ZombiesAliveCount, PicturePaths.ZombiesAlive, Color.FromHex("#8fbf5a")),
            (InterfaceNames.ZombiesDeadCount, PicturePaths.ZombiesDead, Color.FromHex("#c0392b")),
            (InterfaceNames.BulletsFiredCount, PicturePaths.Bullets, Color.FromHex("#d9a441")),
        };
        Text? bullets = null;
        for (int i = 0; i < counters.Length; i++)
        {
            var (name, iconPath, plain) = counters[i];
            var slot = new Vector2(i / (float)counters.Length, 0.5f);
            const float x = 12f;
            var icon = Sprited(strip.SceneObject, resources, name + "Icon", iconPath, plain);
            icon.RaycastTarget = false;
            icon.PreserveAspect = true;
            icon.RectTransform!.Place(slot, new Vector2(x, 0f), new Vector2(34f, 34f), new Vector2(0f, 0.5f));
            var text = UiBuilder.CreateText(strip.SceneObject, name, "0", 28f, TextAlignment.MiddleLeft);
            text.Bold = true;
            text.Color = Ink;
            text.OutlineColor = InkOutline;
            text.RectTransform!.Place(slot, new Vector2(x + 42f, 0f), new Vector2(90f, 40f), new Vector2(0f, 0.5f));
            if (name == InterfaceNames.BulletsFiredCount) bullets = text;
        }
        return bullets!;
    }

    private static void Stick(SceneObject canvas, ResourceRegistry resources)
    {
        var background = Sprited(canvas, resources, "MoveJoystick", PicturePaths.StickBackground, new Color(1f, 1f, 1f, 0.16f));
        // The stick's direction maps its rectangle onto [−1, 1] only with the pivot on a corner.
        background.RectTransform!.Place(new Vector2(0f, 0f), new Vector2(40f, 40f), new Vector2(220f, 220f), pivot: Vector2.Zero);
        var knob = Sprited(background.SceneObject, resources, "MoveJoystickKnob", PicturePaths.StickKnob, new Color(1f, 1f, 1f, 0.42f));
        knob.RaycastTarget = false;
        knob.RectTransform!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96f, 96f));
        background.SceneObject.AddComponent<VirtualJoystick>();
    }

    private static FireGun FireButton(SceneObject canvas, ResourceRegistry resources)
    {
        var button = Sprited(canvas, resources, "FireButton", PicturePaths.FireButton, new Color(0.72f, 0.14f, 0.1f, 0.8f), "FIRE");
        button.RectTransform!.Place(new Vector2(1f, 0f), new Vector2(-40f, 40f), new Vector2(150f, 150f));
        return button.SceneObject.AddComponent<FireGun>();
    }

    private static void CameraPad(SceneObject canvas, ResourceRegistry resources)
    {
        // The pad itself takes presses between its buttons too (they hold it with no button).
        var pad = UiBuilder.CreateImage(canvas, "CameraPad", color: Color.Clear);
        pad.RectTransform!.Place(new Vector2(1f, 0f), new Vector2(-30f, 206f), new Vector2(180f, 170f));
        (string Name, string Path, Vector2 Anchor, string Label)[] buttons =
        {
            (InterfaceNames.PadEye, PicturePaths.PadEye, new Vector2(0.5f, 0.5f), "o"),
            (InterfaceNames.PadLeft, PicturePaths.PadLeft, new Vector2(0f, 0.5f), "<"),
            (InterfaceNames.PadRight, PicturePaths.PadRight, new Vector2(1f, 0.5f), ">"),
            (InterfaceNames.PadUp, PicturePaths.PadUp, new Vector2(0.5f, 1f), "^"),
            (InterfaceNames.PadDown, PicturePaths.PadDown, new Vector2(0.5f, 0f), "v"),
        };
        foreach (var (name, path, anchor, label) in buttons)
        {
            var b = Sprited(pad.SceneObject, resources, name, path, new Color(1f, 1f, 1f, 0.22f), label);
            b.RectTransform!.Place(anchor, Vector2.Zero, new Vector2(64f, 64f));
        }
        pad.SceneObject.AddComponent<VirtualJoystickCamera>();
    }

    /// <summary>An image with its picture, or without one a plain tint and, if given, a label naming it.</summary>
    private static Image Sprited(SceneObject parent, ResourceRegistry resources, string name, string path, Color plain, string? label = null)
    {
        var sprite = Picture(resources, path);
        var image = UiBuilder.CreateImage(parent, name, sprite, sprite is null ? plain : Color.White);
        if (sprite is null && label is not null)
        {
            var text = UiBuilder.CreateText(image.SceneObject, name + "Label", label, 30f, TextAlignment.MiddleCenter);
            text.Bold = true;
            text.Color = Ink;
            text.OutlineColor = InkOutline;
            text.RectTransform!.Stretch();
        }
        return image;
    }

    private static Sprite? Picture(ResourceRegistry resources, string path) => resources.Load<Sprite>(path);
}
