// Send-by-name: every component with the named method gets the call; none having it is not an error.
// Receivers live in a running headless scene so failures reach its log.
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Tests.Support;

namespace Hollowgate.Engine.Tests;

public class MessagingTests
{
    /// <summary>
    /// Left unsealed so that DerivedReceiver can inherit the method without declaring it, which
    /// checks that inherited methods are found too.
    /// </summary>
    private class CommandReceiver : Component
    {
        public List<string> Heard { get; } = new();
        public void ExecuteCommand(string command) => Heard.Add(command);
    }

    private sealed class DerivedReceiver : CommandReceiver;

    private sealed class PrivateReceiver : Component
    {
        public string? Heard;
        /// <summary>
        /// Private on purpose: the lookup by name must also reach methods that are not public.
        /// </summary>
        private void ExecuteCommand(string command) => Heard = command;
    }

    /// <summary>
    /// Neither overload takes a string. Sent "Quit", the int version does not fit and the one
    /// without parameters is called, so Heard becomes "bare;".
    /// </summary>
    private sealed class OverloadedReceiver : Component
    {
        public string Heard = "";
        public void ExecuteCommand(int code) => Heard += $"int {code};";
        public void ExecuteCommand() => Heard += "bare;";
    }

    private sealed class FailingReceiver : Component
    {
        public void ExecuteCommand(string command) => throw new InvalidOperationException("cannot " + command);
    }

    [Fact]
    public void Message_reaches_every_component_that_has_the_method()
    {
        var (host, scene) = Running.EmptyScene();
        using var _ = host;
        var obj = scene.CreateObject("Input");
        var plain = obj.AddComponent<CommandReceiver>();
        // Added between working receivers: its exception must neither leave SendMessage nor keep
        // the others from getting the call.
        obj.AddComponent<FailingReceiver>();
        obj.AddComponent<Marker>();
        var derived = obj.AddComponent<DerivedReceiver>();
        var hidden = obj.AddComponent<PrivateReceiver>();
        var overloaded = obj.AddComponent<OverloadedReceiver>();

        obj.SendMessage("ExecuteCommand", "Quit");

        Assert.Equal(["Quit"], plain.Heard);
        Assert.Equal(["Quit"], derived.Heard);
        Assert.Equal("Quit", hidden.Heard);
        Assert.Equal("bare;", overloaded.Heard);
        // The text is "cannot " plus the argument sent, so this finds the exception thrown by
        // FailingReceiver, logged once.
        Assert.Single(host.Errors(), e => e.Contains("cannot Quit"));
    }

    [Fact]
    public void Message_nobody_receives_does_nothing()
    {
        var (host, scene) = Running.EmptyScene();
        using var _ = host;
        var obj = scene.CreateObject("Quiet");
        obj.AddComponent<Marker>();

        obj.SendMessage("ExecuteCommand", "Quit");
        // The first object has a component without the method; this one has had no component added
        // at all.
        scene.CreateObject("Empty").SendMessage("ExecuteCommand", "Quit");

        // The whole log is checked, not just errors, so even a warning about a missing receiver
        // would fail the test.
        Assert.Empty(host.Log);
    }
}
