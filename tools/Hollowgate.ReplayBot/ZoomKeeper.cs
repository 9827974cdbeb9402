// Keeps the follow camera near its own distance while the bot steers, as a player would: a drag that leans sideways
// zooms the camera a step a frame, so while the zoom is off, the arrow keys step it back (one step a press). Keys,
// not the pad's buttons: a finger put down on the pad would end the drag that steers.
using Hollowgate.Engine.Input;
using Hollowgate.Game.Controls;
using Hollowgate.Game.Core;

namespace Hollowgate.ReplayBot;

internal sealed class ZoomKeeper
{
    private const float Slack = 0.02f;

    private readonly ScriptWriter writer;
    private readonly Pages pages;
    private Key? down;

    public ZoomKeeper(ScriptWriter writer, Pages pages)
    {
        this.writer = writer;
        this.pages = pages;
        writer.Stepped += Decide;
    }

    /// <summary>Decides the next frame's key from the zoom this frame left: a press, then its release a frame later.</summary>
    private void Decide()
    {
        if (writer.Ended) return;
        if (down is { } key)
        {
            writer.KeyUp(key);
            down = null;
            return;
        }
        var follow = pages.InGame ? writer.Host.Scene?.MainCamera?.SceneObject.GetComponent<CameraMotor>() : null;
        if (follow is not { bInFirstPersonMode: false, bUpMode: false } || !MyGameManager.GameManager.IsGameActive()) return;
        if (follow.zoomFactor > 1f + Slack) down = Key.Left;
        else if (follow.zoomFactor < 1f - Slack) down = Key.Right;
        if (down is { } press) writer.KeyDown(press);
    }
}
