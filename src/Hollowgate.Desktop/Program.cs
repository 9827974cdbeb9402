// Entry point: parse options, make sure a display exists, then run the game window.
// Failures that a player can meet (no display, no OpenGL) end with one clear line, never a stack trace.
namespace Hollowgate.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var (options, error) = DesktopOptions.Parse(args);
        if (options is null)
        {
            Console.Error.WriteLine($"hollowgate: {error}");
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }
        var display = DisplayCheck.Check();
        if (display.Problem is { } problem)
        {
            Console.Error.WriteLine($"hollowgate: {problem}");
            return 1;
        }
        try
        {
            using var host = new DesktopHost(options, display.ScreenSize);
            return host.Run();
        }
        catch (StartupException e)
        {
            Console.Error.WriteLine($"hollowgate: {e.Message}");
            return 1;
        }
    }
}

/// <summary>A failure to start that the player should read as one line.</summary>
public sealed class StartupException(string message) : Exception(message);
