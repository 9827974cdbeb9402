// Command-line options of the desktop game, parsed without side effects so tests can check them.
// Unknown options and bad values give a one-line message; the caller exits with code 2.
namespace Hollowgate.Desktop;

/// <summary>
/// Holds the parsed command line as an immutable record, which DesktopHost reads to set up and
/// steer a run. Parse walks the arguments from left to right and replaces the record with a changed
/// copy for each option it accepts, so a repeated option keeps its last value. The first bad
/// argument ends the walk with null options and a message. Rules between options are checked only
/// after the walk, and whatever depends on the disk, the monitor or the registered scenes is left
/// to the host.
/// </summary>
public sealed record DesktopOptions
{
    public bool Help { get; init; }
    /// <summary>
    /// Null makes the host use the platform's default folder. A folder given here must be able to
    /// keep a save, or the host refuses to start.
    /// </summary>
    public string? DataDirectory { get; init; }
    /// <summary>The window's size from the command line; null leaves it to the last window's (or the default).</summary>
    public int? Width { get; init; }
    /// <summary>
    /// Parse accepts 240 to 16384; the host then clamps the size to the monitor.
    /// </summary>
    public int? Height { get; init; }
    public bool Fullscreen { get; init; }
    public bool Mute { get; init; }
    /// <summary>
    /// Overrides the other sources of a seed. When null, the host takes the replay's seed, else a
    /// fixed one for a benchmark, else a random one for a recording, else none.
    /// </summary>
    public int? Seed { get; init; }
    /// <summary>
    /// Above zero when set. It also switches the host to fixed-length frames, and under --bench it
    /// is the number of frames measured.
    /// </summary>
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    /// <summary>
    /// Null opens the game's first scene. The name is not checked here; outside a benchmark the
    /// host rejects one that is not registered.
    /// </summary>
    public string? Scene { get; init; }
    public string? ReplayPath { get; init; }
    /// <summary>Where the session being played is written as a replay script; null when not recording.</summary>
    public string? RecordPath { get; init; }
    /// <summary>The scene --bench measures ("level10" or "splash"); null when not benchmarking.</summary>
    public string? Bench { get; init; }
    /// <summary>
    /// Has an effect only together with Frames or ReplayPath; a benchmark runs unpaced without it.
    /// </summary>
    public bool Fast { get; init; }

    /// <summary>The options as --help prints them; the README's Options section is the same text.</summary>
    public const string Usage = """
        Usage: Hollowgate [options]

          --help              show this help and exit
          --data-dir DIR      keep the save file and log in DIR (default: the platform's data
                              folder, on Linux $XDG_DATA_HOME/hollowgate)
          --width N           window width in pixels (default: the last window's, at first 1280; at most the
                              monitor's width)
          --height N          window height in pixels (default: the last window's, at first 720; at most the
                              monitor's height)
          --fullscreen        start in full screen (F11 or Alt+Enter switches at any time)
          --mute              no sound
          --seed N            fixed random seed, for repeatable play
          --frames N          run N frames (at a fixed 1/60 s each), then exit with code 0
          --screenshot PATH   write a PNG of the last frame to PATH, a .png file (with --frames, or on exit)
          --replay FILE       play the input script FILE (fixed 1/60 s frames, at most 1 MiB, with the seed its
                              header names) and exit when it ends; exit code 3 if the game went another way
          --record FILE       write this session (every mouse, key and gamepad event, and the seed) to FILE as
                              a script that --replay plays back exactly; the game runs 1/60 s frames at 60 fps
          --fast              with --replay or --frames: play as fast as the machine can, not at the display's
                              rate (the game still steps 1/60 s per frame and draws at most 60 of them a second)
          --scene NAME        open another scene (development): "SceneVillage", or "Preview/<Page>" with one
                              page up (Tutorial, MythOrFact, LevelSelector, Mission, Failed, CrossPromotion,
                              Advert, CloseScreen, Paused, Settings), or "Preview/Level<N>" / "Preview/Above<N>"
                              with level N set up from the player's start or seen from above
          --bench [splash]    play level 10 (all three towns, night fog, every shown zombie chasing the player)
                              and print frame times (median, 95th percentile), where a frame goes, draw calls
                              and the ratio to a bare baseline; "splash" times each frame of the start until
                              the game scene is ready; --frames N sets the frames measured per series (default
                              600), --screenshot PATH saves one more game frame
        """;

    /// <summary>Parses the arguments; on failure returns null and the reason.</summary>
    public static (DesktopOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var o = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Takes the next argument as the option's value and moves the loop's own index past
            // it. At the end of the list, or before another "--" word, it returns null and leaves
            // the index alone, so "--data-dir --mute" reports a missing directory. A single dash
            // passes, which lets "--seed -5" through.
            string? Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return args[++i];
            }
            switch (a)
            {
                // Parsing goes on after this, so a bad argument later in the line still gives an
                // error instead of the help.
                case "--help" or "-h": o = o with { Help = true }; break;
                case "--fullscreen": o = o with { Fullscreen = true }; break;
                case "--mute": o = o with { Mute = true }; break;
                case "--bench":
                    // The scene name is optional: a following word that is not an option names it.
                    string bench = Rendering.Bench.RenderBench.Scenes[0];
                    // "--bench --fast" keeps the first scene and leaves --fast for the next round,
                    // while "--bench splash" consumes both words.
                    if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        bench = args[++i];
                        if (Array.IndexOf(Rendering.Bench.RenderBench.Scenes, bench) < 0)
                            return (null, $"--bench takes {string.Join(" or ", Rendering.Bench.RenderBench.Scenes)}, not '{bench}'");
                    }
                    o = o with { Bench = bench };
                    break;
                case "--fast": o = o with { Fast = true }; break;
                case "--data-dir":
                    // The pattern turns away an empty string as well as a missing value.
                    if (Value() is not { Length: > 0 } dir) return (null, "--data-dir needs a directory");
                    // Made absolute against the current directory at parse time, so a later change
                    // of directory cannot move it.
                    o = o with { DataDirectory = Path.GetFullPath(dir) };
                    break;
                case "--replay":
                    if (Value() is not { Length: > 0 } replay) return (null, "--replay needs a script file");
                    o = o with { ReplayPath = Path.GetFullPath(replay) };
                    break;
                case "--record":
                    if (Value() is not { Length: > 0 } record) return (null, "--record needs a file path");
                    o = o with { RecordPath = Path.GetFullPath(record) };
                    break;
                case "--scene":
                    if (Value() is not { Length: > 0 } sceneName) return (null, "--scene needs a scene name");
                    o = o with { Scene = sceneName };
                    break;
                case "--screenshot":
                    if (Value() is not { Length: > 0 } shot) return (null, "--screenshot needs a file path");
                    // Case is ignored, so "shot.PNG" passes.
                    if (!shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return (null, $"--screenshot writes a PNG: '{shot}' must end in .png");
                    o = o with { ScreenshotPath = Path.GetFullPath(shot) };
                    break;
                case "--width" or "--height" or "--seed" or "--frames":
                    var text = Value();
                    // The invariant culture keeps the result independent of the machine's locale.
                    // A sign is allowed, but a decimal point is not, and a number too large for an
                    // int fails here too, with this message rather than the range one.
                    if (text is null || !int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int n))
                        return (null, $"{a} needs a whole number");
                    switch (a)
                    {
                        // A number outside a guard falls through to the default case: "--width
                        // 319" is reported as out of range. --seed has no guard, so zero and
                        // negative seeds are accepted.
                        case "--width" when n is >= 320 and <= 16384: o = o with { Width = n }; break;
                        case "--height" when n is >= 240 and <= 16384: o = o with { Height = n }; break;
                        case "--seed": o = o with { Seed = n }; break;
                        case "--frames" when n > 0: o = o with { Frames = n }; break;
                        default: return (null, $"{a} {text} is out of range");
                    }
                    break;
                default:
                    return (null, $"unknown option '{a}'");
            }
        }
        // Checked after the loop so that the order of the options does not matter. --record
        // together with --frames is allowed.
        if (o.RecordPath is not null && (o.ReplayPath is not null || o.Bench is not null))
            return (null, "--record writes a session being played; it cannot go with --replay or --bench");
        return (o, null);
    }
}
