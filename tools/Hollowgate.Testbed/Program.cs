// Development tools kept out of the game's executable: the generated test town (a second world, heavier than any
// level, for the renderer's bench and for comparing looks) and screenshots of the real game (its figures, its
// weathers and a contact sheet of play). Each command opens a window of its own, so it needs a display as the game does.
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Platform;
using Hollowgate.Testbed.Shots;
using Hollowgate.Testbed.Town;
using Raylib_cs;

namespace Hollowgate.Testbed;

/// <summary>
/// Turns a command line into one run of the bench, the test town or the screenshot galleries. Main
/// answers help, lets Parse build an Options or an error, and checks the directory and the display
/// before it opens the window. Run then works inside that window, which Main closes however Run
/// ends. A bad command line exits with 2 and a failed check with 1; otherwise the exit code is what
/// Run returns.
/// </summary>
public static class Program
{
    /// <summary>
    /// The defaults quoted here repeat those of the Options record, so the two must change
    /// together; the accepted ranges are in Parse.
    /// </summary>
    public const string Usage = """
        Usage: Hollowgate.Testbed COMMAND [DIR] [options]

          bench               measure the generated test town (about 60 houses at three levels of detail, 100
                              walking figures, some 2,000 props; by day, the camera circling it) as the game's
                              --bench measures level 10
          town DIR            the test town by day, at sunset, at night, in fog, and by day with custom reflections,
                              from one viewpoint with its figures held still
          figures DIR         the game's figures just inside the first gate: every zombie outfit beside the soldier,
                              their poses, the line of them at 25 and 55 units, and the outfits by night
          weathers DIR        each weather's mission start at its gate (weather-N-NAME.png) and a view up the street
                              with a zombie 25 units ahead (weather-N-NAME-zombie.png; the same moment without it in
                              without-zombie/, half-size copies in small/)
          play DIR            contact-sheet.png: the start of all ten levels, a fight in each weather, first person
                              and overhead
          gallery DIR         town, figures, weathers and play, all into DIR

          --width N           window width in pixels (default 1280)
          --height N          window height in pixels (default 720)
          --frames N          bench: frames measured per series (default 600)
          --help              show this help and exit

        The game's scenes run in an engine of their own with a throwaway save, so a player's progress is never touched.
        """;

    /// <summary>
    /// Parse accepts a first argument only if it is in this list, matching case. A name added here
    /// also needs a branch in Run, which otherwise does nothing for it and returns 0.
    /// </summary>
    private static readonly string[] Commands = { "bench", "town", "figures", "weathers", "play", "gallery" };

    public static int Main(string[] args)
    {
        // Looked for anywhere and before parsing, so "town --help" shows the help where Parse
        // would complain of a missing directory.
        if (args.Contains("--help") || args.Contains("-h"))
        {
            Console.WriteLine(Usage);
            return 0;
        }
        var (options, error) = Parse(args);
        if (options is null)
        {
            Console.Error.WriteLine($"hollowgate: {error} (see --help)");
            return 2;
        }
        // Directory is null for bench, so the pattern skips the folder check there.
        if (options.Directory is { } dir && Engine.Serialization.DataFolder.Problem(dir) is { } problem)
            return Fail(problem);
        // The galleries start an engine each; painting the game's pictures once serves them all.
        Game.Content.Pictures.PictureLibrary.ShareAcrossEngines = true;
        var display = DisplayCheck.Check();
        if (display.Problem is { } noDisplay) return Fail(noDisplay);

        // Every frame is a fixed step drawn as fast as the machine can: the pictures and the bench need no pacing.
        Raylib.SetConfigFlags(GraphicsInfo.LikelySoftware() ? 0 : ConfigFlags.Msaa4xHint);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Comes after SetConfigFlags because raylib applies the multisampling hint only when the
        // window is created.
        Raylib.InitWindow(options.Width, options.Height, "Hollowgate testbed");
        if (!Raylib.IsWindowReady()) return Fail("could not open a window with OpenGL 3.3; check the graphics driver");
        // Zero means no frame limit in raylib.
        Raylib.SetTargetFPS(0);
        try { return Run(options); }
        finally { Raylib.CloseWindow(); }
    }

    /// <summary>
    /// Runs the parts the command asks for in a fixed order and returns the first result that is
    /// not 0, skipping the parts after it.
    /// </summary>
    private static int Run(Options o)
    {
        string dir = o.Directory ?? "";
        int result = 0;
        // For gallery this is true of town, figures, weathers and play, so one command runs all
        // four; any other command matches only itself.
        bool Wants(string command) => o.Command == command || (o.Command == "gallery" && command != "bench");
        if (o.Command == "bench" || Wants("town"))
        {
            // The test town needs only the engine; it gets a throwaway data folder all the same.
            var data = Directory.CreateTempSubdirectory("hollowgate-testbed");
            // The finally removes the data folder even when the bench or the gallery throws.
            try
            {
                var log = DebugLog.InMemory();
                var engine = new GameEngine(new EngineOptions { DataDirectory = data.FullName, Seed = 10, Muted = true }, log, new RecordingUrlOpener());
                // The bench is handed a loader that fills this same engine with the town, while
                // the town command passes the engine to the gallery with the output directory.
                result = o.Command == "bench"
                    ? Desktop.Rendering.Bench.RenderBench.Run(engine, _ => TownBench.Load(engine), o.Frames)
                    : Gallery.Run(engine, dir);
            }
            finally { data.Delete(recursive: true); }
        }
        if (result == 0 && Wants("figures")) result = FigureGallery.Run(dir);
        // Weathers and play share one call, with a flag for each: gallery sets both, "play DIR"
        // only the second.
        if (result == 0 && (Wants("weathers") || Wants("play"))) result = WeatherGallery.Run(dir, Wants("weathers"), Wants("play"));
        return result;
    }

    private static int Fail(string message)
    {
        Console.Error.WriteLine("hollowgate: " + message);
        return 1;
    }

    /// <summary>
    /// Directory is null only for bench; for the other commands Parse stores a full path.
    /// </summary>
    internal sealed record Options(string Command, string? Directory, int Width = 1280, int Height = 720, int Frames = 600);

    /// <summary>
    /// Exactly one half of the pair is null. The order is command, directory (not for bench), then
    /// options in any order; a repeated option keeps its last value.
    /// </summary>
    internal static (Options? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        // The count is tested first, since args[0] would throw on an empty list.
        if (args.Count == 0 || Array.IndexOf(Commands, args[0]) < 0)
            return (null, args.Count == 0 ? "name a command" : $"unknown command '{args[0]}'");
        var o = new Options(args[0], null);
        int i = 1;
        if (o.Command != "bench")
        {
            // An option in the directory's place counts as a missing directory: "town --width 800"
            // is refused here and makes no folder called "--width".
            if (i >= args.Count || args[i].StartsWith("--", StringComparison.Ordinal)) return (null, $"{o.Command} needs a directory");
            // Moves i past the directory, so the option loop starts at 2 here and at 1 for bench.
            o = o with { Directory = Path.GetFullPath(args[i++]) };
        }
        for (; i < args.Count; i++)
        {
            string a = args[i];
            if (a is not ("--width" or "--height" or "--frames")) return (null, $"unknown option '{a}'");
            // The ++i steps onto the value and the loop's own i++ then moves to the next option.
            // "--width" as the last argument and "--width 12.5" both end here.
            if (i + 1 >= args.Count || !int.TryParse(args[++i], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int n))
                return (null, $"{a} needs a whole number");
            switch (a)
            {
                // A number outside its guard falls to the default case: "--width 200" parses,
                // fails 320 to 16384 and is reported as out of range.
                case "--width" when n is >= 320 and <= 16384: o = o with { Width = n }; break;
                case "--height" when n is >= 240 and <= 16384: o = o with { Height = n }; break;
                // Accepted with every command, though only bench reads the value.
                case "--frames" when n > 0: o = o with { Frames = n }; break;
                default: return (null, $"{a} {n} is out of range");
            }
        }
        return (o, null);
    }
}
