// A new start of the application in a headless host, as the replay tests and the desktop's --replay set it up:
// a fresh game core, the home scene requested, and nothing stepped yet.
using Hollowgate.Engine.Hosting;
using Hollowgate.Game;
using Hollowgate.Game.Core;

namespace Hollowgate.ReplayBot;

internal static class Session
{
    public const float Frame = 1f / 60f;

    public static HeadlessHost Start(int seed, string dataDirectory)
    {
        FreshGameCore();
        var host = new HeadlessHost(Frame, seed, dataDirectory);
        GameSetup.Register(host.Engine);
        host.Engine.Scenes.LoadSceneAsync(GameSetup.FirstScene);
        return host;
    }

    // The core is a process-wide singleton; a second host in this process (the check of a recording) must still
    // start from a newly constructed core, as a new process would.
    private static void FreshGameCore() => MyGameManager.ResetForTests();

    public static string NewDataDirectory() =>
        Directory.CreateTempSubdirectory("hollowgate-replaybot-").FullName;
}
