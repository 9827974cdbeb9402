// The minimap camera's component: keeps the camera over the player with the player's facing up, zooms between a
// close and a wide view while keeping the markers' size on screen, and tints the background by the weather.
using System.Globalization;
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Rendering;
using Hollowgate.Game.Core;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Scenery;

namespace Hollowgate.Game.Controls;

public sealed class MinimapCamScript : Component
{
    public enum ZoomLevel
    {
        Low = 0,
        Medium = 1,
        /// <summary>Declared for the content; nothing switches to it.</summary>
        High = 2,
    }

    public const float LowSize = 50f;
    public const float MediumSize = 100f;

    public static readonly Color PlainGreen = new(0f, 135f / 255f, 0f, 1f);
    public static readonly Color FogGrey = new(128f / 255f, 128f / 255f, 128f / 255f, 1f);
    public static readonly Color NightShade = new(0f, 0f, 0f, 127f / 255f);

    /// <summary>Scene value: what the minimap follows. Found by name at the start hook when the scene leaves it unset.</summary>
    public Transform? Player;

    public ZoomLevel zoomlevel = ZoomLevel.Low;

    /// <summary>The factor the last zoom change applied to the markers.</summary>
    private float ZoomScale = 1f;

    protected override void OnStart()
    {
        zoomlevel = ZoomLevel.Low;
        if (Player is null && SceneObject.Scene?.Find(ObjectNames.Player) is { } player) Player = player.Transform;
    }

    protected override void OnLateFrame()
    {
        if (Player is not { } player || player.SceneObject.IsDestroyed) return;
        var target = player.Position;
        Transform.Position = new Vector3(target.X, Transform.Position.Y, target.Z);
        // Looking straight down and turned with the player, so the player's facing is always up on the map.
        Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(90f, player.EulerAngles.Y, 0f));
    }

    /// <summary>Tints the background for a weather mode; nothing changes while the main camera carries no weather.</summary>
    public void DisplayWeatherEffect(WeatherMode newweather)
    {
        if (SceneObject.Scene?.MainCamera?.SceneObject.GetComponent<WeatherScript>() is null) return;
        switch (newweather)
        {
            case WeatherMode.Fog:
                DisplayFogEffect(true);
                break;
            case WeatherMode.NightFog:
                DisplayFogEffect(true);
                DisplayNightEffect(true);
                break;
            case WeatherMode.Night:
            case WeatherMode.NightRain:
                DisplayNightEffect(true);
                break;
            default:
                DisplayFogEffect(false);
                DisplayNightEffect(false);
                break;
        }
    }

    /// <summary>Fog grey (true) or plain green (false).</summary>
    public void DisplayFogEffect(bool bShow) => SetBackground(bShow ? FogGrey : PlainGreen);

    /// <summary>Night shade (true) or plain green (false).</summary>
    public void DisplayNightEffect(bool bShow) => SetBackground(bShow ? NightShade : PlainGreen);

    /// <summary>Close view to wide and back; the markers are rescaled in every case.</summary>
    public void UpdateZoomLevel()
    {
        var camera = GetComponent<Camera>();
        if (zoomlevel == ZoomLevel.Medium)
        {
            zoomlevel = ZoomLevel.Low;
            if (camera is not null) camera.OrthographicSize = LowSize;
            ZoomScale = 0.5f;
        }
        else if (zoomlevel == ZoomLevel.Low)
        {
            zoomlevel = ZoomLevel.Medium;
            if (camera is not null) camera.OrthographicSize = MediumSize;
            ZoomScale = 2f;
        }
        UpdateMarkersZoomLevel();
    }

    /// <summary>A wide view goes back to the close one; any other zoom stays.</summary>
    public void ResetToDefaultZoomLevel()
    {
        if (zoomlevel == ZoomLevel.Medium) UpdateZoomLevel();
    }

    /// <summary>Scales every marker by the last zoom factor, so markers keep their size on screen as the view widens.</summary>
    public void UpdateMarkersZoomLevel()
    {
        Engine.Log.Info("UpdateMarkersZoomLevel" + ZoomScale.ToString(CultureInfo.InvariantCulture));
        if (SceneObject.Scene?.Find(ObjectNames.Markers) is not { } markers) return;
        foreach (var marker in markers.Children)
            marker.Transform.LocalScale *= ZoomScale;
    }

    private void SetBackground(Color color)
    {
        if (GetComponent<Camera>() is { } camera) camera.BackgroundColor = color;
    }
}
