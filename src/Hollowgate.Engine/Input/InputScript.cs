// A recorded or written session of input: timestamped finger, key, mouse and gamepad events, read from a small text
// format, so that a whole session can be played again exactly. One event a line:
//   seed <n>                            the game's random seed (a header line, no time; --seed overrides it)
//   <seconds> down <finger> <x> <y>     finger touches at window fractions (origin bottom-left)
//   <seconds> move <finger> <x> <y>
//   <seconds> up <finger>
//   <seconds> key <Name> down|up        a key of the Key enumeration (Escape, F, W, Left, ...)
//   <seconds> point <x> <y> | none      where the mouse hovers (window fractions), or that it left the window
//   <seconds> scroll <amount>           the mouse wheel turned
//   <seconds> pad on|off                a gamepad was plugged in or pulled out
//   <seconds> pad <Button> down|up      a button of the GamepadButton enumeration (the triggers excepted)
//   <seconds> pad stick <x> <y>         the left stick, each −1 to 1
//   <seconds> pad triggers <l> <r>      the triggers' travel, 0 to 1
//   <seconds> pause FocusLost|Minimised the window was left
//   <seconds> screen <width> <height>   the window's size in pixels from here on (a replay plays at this size in any
//                                       window, shown scaled to fit, so every tap lands where it did)
//   <seconds> expect <Screen>           what the game must show at this point; a run that shows something else stops
//   <seconds> end                       the session ends here
// '#' starts a comment. The mouse is finger -1.
using System.Globalization;
using System.Numerics;
using Hollowgate.Engine.Core;

namespace Hollowgate.Engine.Input;

public enum InputScriptAction
{
    FingerDown, FingerMove, FingerUp, KeyDown, KeyUp, Point, PointGone, Scroll,
    PadOn, PadOff, PadButtonDown, PadButtonUp, PadStick, PadTriggers, Pause, Screen, Expect, End,
}

/// <param name="Position">a finger's or the mouse's window fractions, the stick, the triggers (x left, y right), the
/// scroll amount in x, or a screen's size in pixels</param>
/// <param name="Text">what an expect line names</param>
public readonly record struct InputScriptEvent(double Time, InputScriptAction Action, int Finger, Vector2 Position, Key Key,
    GamepadButton Button = default, PauseReason Reason = default, string? Text = null);

public sealed class InputScript
{
    private InputScript(IReadOnlyList<InputScriptEvent> events, int? seed)
    {
        Events = events;
        Seed = seed;
    }

    public IReadOnlyList<InputScriptEvent> Events { get; }

    /// <summary>The random seed the session was played with, when its header names one.</summary>
    public int? Seed { get; }

    /// <summary>When the session ends: its "end" line, or its last event.</summary>
    public double Duration => Events.Count == 0 ? 0 : Events[^1].Time;

    /// <summary>Reads a script; on a malformed line returns null with the line number and what is wrong.</summary>
    public static (InputScript? Script, string? Error) Parse(string text)
    {
        var events = new List<InputScriptEvent>();
        int? seed = null;
        var lines = text.Split('\n');
        double last = 0;
        for (int n = 0; n < lines.Length; n++)
        {
            var line = lines[n];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var f = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (f.Length == 0) continue;
            string Where() => $"line {n + 1}";
            if (f[0] == "seed")
            {
                if (f.Length != 2 || !int.TryParse(f[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int s))
                    return (null, $"{Where()}: a seed is one whole number");
                if (seed is not null) return (null, $"{Where()}: the seed is given twice");
                seed = s;
                continue;
            }
            if (!double.TryParse(f[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double t) || t < 0 || !double.IsFinite(t))
                return (null, $"{Where()}: '{f[0]}' is not a time in seconds");
            if (t < last) return (null, $"{Where()}: times must not go backwards");
            last = t;
            if (f.Length < 2) return (null, $"{Where()}: an event is missing");
            if (ReadEvent(t, f) is not { } e) return (null, $"{Where()}: cannot read '{line.Trim()}'");
            events.Add(e);
            if (e.Action == InputScriptAction.End) break;
        }
        return (new InputScript(events, seed), null);
    }

    private static InputScriptEvent? ReadEvent(double t, string[] f)
    {
        InputScriptEvent At(InputScriptAction action, int finger = 0, Vector2 position = default, Key key = default,
            GamepadButton button = default, PauseReason reason = default, string? text = null) =>
            new(t, action, finger, position, key, button, reason, text);

        switch (f[1])
        {
            case "down" or "move" when f.Length == 5 && int.TryParse(f[2], CultureInfo.InvariantCulture, out int finger)
                                       && TryNumber(f[3], 0f, out float x) && TryNumber(f[4], 0f, out float y):
                return At(f[1] == "down" ? InputScriptAction.FingerDown : InputScriptAction.FingerMove, finger, new Vector2(x, y));
            case "up" when f.Length == 3 && int.TryParse(f[2], CultureInfo.InvariantCulture, out int upFinger):
                return At(InputScriptAction.FingerUp, upFinger);
            case "key" when f.Length == 4 && KeyNames.TryGetValue(f[2], out var key) && f[3] is "down" or "up":
                return At(f[3] == "down" ? InputScriptAction.KeyDown : InputScriptAction.KeyUp, key: key);
            case "point" when f.Length == 3 && f[2] == "none":
                return At(InputScriptAction.PointGone);
            case "point" when f.Length == 4 && TryNumber(f[2], 0f, out float px) && TryNumber(f[3], 0f, out float py):
                return At(InputScriptAction.Point, position: new Vector2(px, py));
            case "scroll" when f.Length == 3 && float.TryParse(f[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float amount)
                                             && float.IsFinite(amount):
                return At(InputScriptAction.Scroll, position: new Vector2(amount, 0f));
            case "pad" when f.Length == 3 && f[2] is "on" or "off":
                return At(f[2] == "on" ? InputScriptAction.PadOn : InputScriptAction.PadOff);
            case "pad" when f.Length == 5 && f[2] == "stick" && TryNumber(f[3], -1f, out float sx) && TryNumber(f[4], -1f, out float sy):
                return At(InputScriptAction.PadStick, position: new Vector2(sx, sy));
            case "pad" when f.Length == 5 && f[2] == "triggers" && TryNumber(f[3], 0f, out float l) && TryNumber(f[4], 0f, out float r):
                return At(InputScriptAction.PadTriggers, position: new Vector2(l, r));
            case "pad" when f.Length == 4 && ButtonNames.TryGetValue(f[2], out var button) && f[3] is "down" or "up":
                return At(f[3] == "down" ? InputScriptAction.PadButtonDown : InputScriptAction.PadButtonUp, button: button);
            case "pause" when f.Length == 3 && f[2] is nameof(PauseReason.FocusLost) or nameof(PauseReason.Minimised):
                return At(InputScriptAction.Pause, reason: Enum.Parse<PauseReason>(f[2]));
            case "screen" when f.Length == 4 && int.TryParse(f[2], CultureInfo.InvariantCulture, out int w) && w is > 0 and <= 1 << 16
                                             && int.TryParse(f[3], CultureInfo.InvariantCulture, out int h) && h is > 0 and <= 1 << 16:
                return At(InputScriptAction.Screen, position: new Vector2(w, h));
            case "expect" when f.Length == 3:
                return At(InputScriptAction.Expect, text: f[2]);
            case "end" when f.Length == 2:
                return At(InputScriptAction.End);
            default:
                return null;
        }
    }

    /// <summary>The line that reads back as this event (its time rounded down to the script's four decimals, so that a
    /// recorded event stays due in the frame it happened in).</summary>
    public static string Format(InputScriptEvent e)
    {
        string what = e.Action switch
        {
            InputScriptAction.FingerDown => $"down {Int(e.Finger)} {Number(e.Position.X)} {Number(e.Position.Y)}",
            InputScriptAction.FingerMove => $"move {Int(e.Finger)} {Number(e.Position.X)} {Number(e.Position.Y)}",
            InputScriptAction.FingerUp => $"up {Int(e.Finger)}",
            InputScriptAction.KeyDown => $"key {e.Key} down",
            InputScriptAction.KeyUp => $"key {e.Key} up",
            InputScriptAction.Point => $"point {Number(e.Position.X)} {Number(e.Position.Y)}",
            InputScriptAction.PointGone => "point none",
            InputScriptAction.Scroll => $"scroll {Number(e.Position.X)}",
            InputScriptAction.PadOn => "pad on",
            InputScriptAction.PadOff => "pad off",
            InputScriptAction.PadButtonDown => $"pad {e.Button} down",
            InputScriptAction.PadButtonUp => $"pad {e.Button} up",
            InputScriptAction.PadStick => $"pad stick {Number(e.Position.X)} {Number(e.Position.Y)}",
            InputScriptAction.PadTriggers => $"pad triggers {Number(e.Position.X)} {Number(e.Position.Y)}",
            InputScriptAction.Pause => $"pause {e.Reason}",
            InputScriptAction.Screen => $"screen {Int((int)e.Position.X)} {Int((int)e.Position.Y)}",
            InputScriptAction.Expect => $"expect {e.Text}",
            _ => "end",
        };
        return Time(e.Time) + " " + what;
    }

    /// <summary>A time as a script holds it: rounded down to four decimals. A frame is far longer than what the rounding
    /// takes off, so the event stays due in its own frame and not one before.</summary>
    public static string Time(double seconds) =>
        (Math.Floor(seconds * 10_000 + 1e-6) / 10_000).ToString("0.0000", CultureInfo.InvariantCulture);

    /// <summary>A value as a script holds it, four decimals.</summary>
    public static float Snap(float v) => float.Parse(Number(v), CultureInfo.InvariantCulture);

    private static string Number(float v) => v.ToString("0.0000", CultureInfo.InvariantCulture);

    private static string Int(int n) => n.ToString(CultureInfo.InvariantCulture);

    // Only the names themselves: Enum.TryParse would also take numbers ("5") and lists ("A,W"), which name nothing.
    private static readonly Dictionary<string, Key> KeyNames = Enum.GetValues<Key>().ToDictionary(k => k.ToString(), StringComparer.Ordinal);

    // The triggers are set by their travel, never as buttons of their own.
    private static readonly Dictionary<string, GamepadButton> ButtonNames = Enum.GetValues<GamepadButton>()
        .Where(b => b is not (GamepadButton.LeftTrigger or GamepadButton.RightTrigger))
        .ToDictionary(b => b.ToString(), StringComparer.Ordinal);

    private static bool TryNumber(string s, float min, out float v) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && v >= min && v <= 1f;
}
