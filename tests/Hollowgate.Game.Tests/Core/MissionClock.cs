// Stands in for the player's mission clock in fixture scenes: seconds of active play, handed to the stopwatch.
// Depends on the game core's IsGameActive and UpdateGameTimer only.
using Hollowgate.Engine;

namespace Hollowgate.Game.Tests.Core;

internal sealed class MissionClock : Component
{
    public float Clock;

    protected override void OnFrame()
    {
        if (!MyGameManager.GameManager.IsGameActive()) return;
        Clock += Time.DeltaTime;
        MyGameManager.GameManager.UpdateGameTimer(Clock);
    }
}
