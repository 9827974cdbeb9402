// Records the input a bot decides on and plays it at the same time. Each frame's events are written as script
// lines, read back with the game's own script reader and fed into the host the way InputScriptPlayer feeds a
// script, so the recording and a later --replay of the file see the very same input.
using System.Globalization;
using System.Numerics;
using System.Text;
using Hollowgate.Engine.Hosting;
using Hollowgate.Engine.Input;

namespace Hollowgate.ReplayBot;

internal sealed class ScriptWriter
{
    private readonly StringBuilder _lines = new();
    private readonly List<string> _thisFrame = new();
    private readonly Dictionary<int, Vector2> _held = new();
    private double _clock;
    private double _lastClock = double.NegativeInfinity;
    private string? _screen;

    public ScriptWriter(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    /// <summary>Frames stepped so far.</summary>
    public int Frame { get; private set; }

    /// <summary>Script lines written so far.</summary>
    public int Events { get; private set; }

    /// <summary>The script clock of the coming frame, as InputScriptPlayer counts it.</summary>
    public double Clock => _clock;

    /// <summary>True once the end line is written and its frame stepped.</summary>
    public bool Ended { get; private set; }

    /// <summary>Runs after every frame stepped, whoever stepped it.</summary>
    public event Action? Stepped;

    public void Down(int finger, Vector2 fraction) => Add($"down {Num(finger)} {Fraction(fraction.X)} {Fraction(fraction.Y)}");

    public void Move(int finger, Vector2 fraction) => Add($"move {Num(finger)} {Fraction(fraction.X)} {Fraction(fraction.Y)}");

    public void Up(int finger) => Add($"up {Num(finger)}");

    public void KeyDown(Key key) => Add($"key {key} down");

    public void KeyUp(Key key) => Add($"key {key} up");

    public void End() => Add("end");

    /// <summary>A window fraction as the script will hold it: four decimals, inside the window.</summary>
    public static float Snap(float fraction) => InputScript.Snap(Math.Clamp(fraction, 0f, 1f));

    public static Vector2 Snap(Vector2 fraction) => new(Snap(fraction.X), Snap(fraction.Y));

    /// <summary>Writes the frame's events, feeds them and steps the host; with nothing decided the frame passes with
    /// only the held fingers reporting.</summary>
    public void Step(int frames = 1)
    {
        for (int f = 0; f < frames; f++)
        {
            if (Ended) throw new InvalidOperationException("the script has ended");
            // The script's taps are window fractions of this size; a window of another shape letterboxes to it.
            if (Frame == 0) _thisFrame.Insert(0, $"screen {Num(Host.ScreenWidth)} {Num(Host.ScreenHeight)}");
            // Each change of screen is written down, so that a playback that goes another way stops there.
            if (Host.Engine.Screen is { } screen && screen != _screen)
            {
                _thisFrame.Insert(0, "expect " + screen);
                _screen = screen;
            }
            var events = TakeThisFrame();
            Host.OnNextFrame(input => Feed(input, events));
            Host.Step();
            _lastClock = _clock;
            _clock += Host.FrameDuration;
            Frame++;
            if (events.Any(e => e.Action == InputScriptAction.End)) Ended = true;
            Stepped?.Invoke();
        }
    }

    /// <summary>Steps until the condition holds (checked before each frame); fails after maxFrames.</summary>
    public void StepUntil(Func<bool> condition, string what, int maxFrames = 60 * 60)
    {
        for (int f = 0; !condition(); f++)
        {
            if (f >= maxFrames) throw new BotException($"gave up waiting for {what} after {maxFrames / 60f:0.#} s (at {Clock:0.00} s)");
            Step();
        }
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Host.FrameDuration - 1e-4f));

    /// <summary>The script written so far, below the header.</summary>
    public string Text(string header) => header + _lines;

    private void Add(string line) => _thisFrame.Add(line);

    private IReadOnlyList<InputScriptEvent> TakeThisFrame()
    {
        if (_thisFrame.Count == 0) return Array.Empty<InputScriptEvent>();
        // Rounded down as the recorder rounds, so the event is due in this frame and not one before.
        string time = InputScript.Time(_clock);
        var text = new StringBuilder();
        foreach (var line in _thisFrame) text.Append(time).Append(' ').Append(line).Append('\n');
        _thisFrame.Clear();

        var (script, error) = InputScript.Parse(text.ToString());
        if (script is null) throw new InvalidOperationException($"wrote an unreadable line: {error}\n{text}");
        foreach (var e in script.Events)
            if (!(e.Time <= _clock + 1e-9 && e.Time > _lastClock + 1e-9))
                throw new InvalidOperationException($"an event at {e.Time} would not land in the frame at {_clock}");
        _lines.Append(text);
        Events += script.Events.Count;
        return script.Events;
    }

    // Exactly as a played script is fed.
    private void Feed(InputState input, IReadOnlyList<InputScriptEvent> events) => InputScriptPlayer.Apply(input, events, _held);

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string Fraction(float v) => Math.Clamp(v, 0f, 1f).ToString("0.0000", CultureInfo.InvariantCulture);
}
