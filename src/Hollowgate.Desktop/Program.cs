// Entry point: parse options, make sure a display exists, then run the game window.
// Failures that a player can meet end with one clear line on stderr, never a stack trace: code 2 for the command
// line (an unknown option or scene, a broken replay), 1 for the environment (no display, no OpenGL, a file).
namespace Hollowgate.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var (options, error) = DesktopOptions.Parse(args);
        if (options is null)
        {
            Fail($"{error} (see --help)");
            return ExitCodes.Usage;
        }
        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }
        var display = DisplayCheck.Check();
        if (display.Problem is { } problem)
        {
            Fail(problem);
            return ExitCodes.Environment;
        }
        try
        {
            using var host = new DesktopHost(options, display.ScreenSize);
            return host.Run();
        }
        catch (StartupException e)
        {
            Fail(e.Message);
            return e.ExitCode;
        }
    }

    /// <summary>One line, whatever a path or an argument in it holds.</summary>
    internal static void Fail(string message) => Say(message);

    /// <summary>One line on stderr about something the game works round (no sound device), in the same form as a failure.</summary>
    internal static void Say(string message) =>
        Console.Error.WriteLine("hollowgate: " + new string(message.Select(c => char.IsControl(c) ? '?' : c).ToArray()));
}

/// <summary>A failure to start that the player should read as one line, and the code the process exits with.</summary>
public sealed class StartupException(string message, int exitCode = ExitCodes.Environment) : Exception(message)
{
    public int ExitCode { get; } = exitCode;
}
