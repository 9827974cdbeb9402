// A recorded or written session of input: timestamped finger and key events, read from a small text
// format, so that a whole session can be played again with a fixed seed. One event a line:
//   <seconds> down <finger> <x> <y>     finger touches at window fractions (origin bottom-left)
//   <seconds> move <finger> <x> <y>
//   <seconds> up <finger>
//   <seconds> key <Name> down|up        a key of the Key enumeration (Escape, F, W, Left, ...)
//   <seconds> end                       the session ends here
// '#' starts a comment. The mouse is finger -1.
using System.Globalization;
using System.Numerics;

namespace Hollowgate.Engine;

public enum InputScriptAction { FingerDown, FingerMove, FingerUp, KeyDown, KeyUp, End }

public readonly record struct InputScriptEvent(double Time, InputScriptAction Action, int Finger, Vector2 Position, Key Key);

public sealed class InputScript
{
    private InputScript(IReadOnlyList<InputScriptEvent> events) => Events = events;

    public IReadOnlyList<InputScriptEvent> Events { get; }

    /// <summary>When the session ends: its "end" line, or its last event.</summary>
    public double Duration => Events.Count == 0 ? 0 : Events[^1].Time;

    /// <summary>Reads a script; on a malformed line returns null with the line number and what is wrong.</summary>
    public static (InputScript? Script, string? Error) Parse(string text)
    {
        var events = new List<InputScriptEvent>();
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
            if (!double.TryParse(f[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double t) || t < 0 || !double.IsFinite(t))
                return (null, $"{Where()}: '{f[0]}' is not a time in seconds");
            if (t < last) return (null, $"{Where()}: times must not go backwards");
            last = t;
            if (f.Length < 2) return (null, $"{Where()}: an event is missing");
            switch (f[1])
            {
                case "down" or "move" when f.Length == 5 && int.TryParse(f[2], CultureInfo.InvariantCulture, out int finger)
                                           && TryFraction(f[3], out float x) && TryFraction(f[4], out float y):
                    events.Add(new(t, f[1] == "down" ? InputScriptAction.FingerDown : InputScriptAction.FingerMove, finger, new Vector2(x, y), default));
                    break;
                case "up" when f.Length == 3 && int.TryParse(f[2], CultureInfo.InvariantCulture, out int upFinger):
                    events.Add(new(t, InputScriptAction.FingerUp, upFinger, default, default));
                    break;
                case "key" when f.Length == 4 && KeyNames.TryGetValue(f[2], out var key) && f[3] is "down" or "up":
                    events.Add(new(t, f[3] == "down" ? InputScriptAction.KeyDown : InputScriptAction.KeyUp, 0, default, key));
                    break;
                case "end" when f.Length == 2:
                    events.Add(new(t, InputScriptAction.End, 0, default, default));
                    return (new InputScript(events), null);
                default:
                    return (null, $"{Where()}: cannot read '{line.Trim()}'");
            }
        }
        return (new InputScript(events), null);
    }

    // Only the names themselves: Enum.TryParse would also take numbers ("5") and lists ("A,W"), which name no key.
    private static readonly Dictionary<string, Key> KeyNames = Enum.GetValues<Key>().ToDictionary(k => k.ToString(), StringComparer.Ordinal);

    private static bool TryFraction(string s, out float v) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && v >= 0f && v <= 1f;
}
