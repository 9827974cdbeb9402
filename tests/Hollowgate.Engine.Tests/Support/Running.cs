// Starts a headless host with an empty running scene; tests then build their objects inside it.
// Also reads the error lines of the host's in-memory log.
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Hosting;
using Hollowgate.Engine.Platform;

namespace Hollowgate.Engine.Tests.Support;

public static class Running
{
    public static (HeadlessHost Host, Scene Scene) EmptyScene(float frameDuration = 1f / 60f)
    {
        var host = new HeadlessHost(frameDuration);
        var scene = new Scene("Test");
        host.Engine.RunScene(scene);
        return (host, scene);
    }

    public static IEnumerable<string> Errors(this HeadlessHost host) =>
        host.Log.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);
}
