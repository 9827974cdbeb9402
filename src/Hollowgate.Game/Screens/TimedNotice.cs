// A notice that stands on screen for a while after it is shown, then steps aside by itself.
using Hollowgate.Engine.Core;

namespace Hollowgate.Game.Screens;

public sealed class TimedNotice : Component
{
    public float Seconds { get; set; } = 10f;

    private float shownAt = float.NaN;

    protected override void OnEnabled() => shownAt = float.NaN;

    protected override void OnFrame()
    {
        if (float.IsNaN(shownAt)) shownAt = Time.Time;
        else if (Time.Time - shownAt >= Seconds) SceneObject.SetActive(false);
    }
}
