// settings.json in the data directory. Reading never fails: a missing file gives the defaults quietly, and what is
// broken (not JSON, wrong types, volumes out of range) gives its default or nearest value and a problem to log, while
// the file stays on disk as it is. Writing goes through AtomicFile and keeps the fields this version does not know.
using System.Text.Json;
using Hollowgate.Engine.Serialization;

namespace Hollowgate.Engine.Configuration;

public static class SettingsFile
{
    public const string FileName = "settings.json";

    /// <summary>Our own file is a few hundred bytes; anything this big is not it.</summary>
    public const int MaxBytes = 64 << 10;

    public const string MasterVolumeKey = "masterVolume";
    public const string EffectsVolumeKey = "effectsVolume";
    public const string AmbienceVolumeKey = "ambienceVolume";
    public const string MusicVolumeKey = "musicVolume";
    public const string FullscreenKey = "fullscreen";
    public const string VSyncKey = "vsync";
    public const string ShowFrameTimeKey = "showFrameTime";

    private static readonly HashSet<string> KnownKeys =
        [MasterVolumeKey, EffectsVolumeKey, AmbienceVolumeKey, MusicVolumeKey, FullscreenKey, VSyncKey, ShowFrameTimeKey];

    /// <summary>What a read found: the settings to use, the file's JSON object (to keep its unknown fields at the next
    /// write; none unless the file held an object) and, when something was wrong, what.</summary>
    public sealed record Reading(PlayerSettings Settings, JsonElement? Fields, string? Problem);

    public static Reading Read(string path)
    {
        var bytes = SmallFile.Read(path, MaxBytes, out var problem, out string why);
        if (bytes is null) return problem == SmallFileProblem.Missing ? new(PlayerSettings.Defaults, null, null) : Broken(why);

        JsonElement root;
        try
        {
            using var document = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 32 });
            root = document.RootElement.Clone();
        }
        catch (JsonException e)
        {
            return Broken("is not JSON: " + e.Message);
        }
        if (root.ValueKind != JsonValueKind.Object) return Broken("does not hold a JSON object");

        var problems = new List<string>();
        var d = PlayerSettings.Defaults;
        var settings = new PlayerSettings
        {
            MasterVolume = Volume(root, MasterVolumeKey, d.MasterVolume, problems),
            EffectsVolume = Volume(root, EffectsVolumeKey, d.EffectsVolume, problems),
            AmbienceVolume = Volume(root, AmbienceVolumeKey, d.AmbienceVolume, problems),
            MusicVolume = Volume(root, MusicVolumeKey, d.MusicVolume, problems),
            Fullscreen = Switch(root, FullscreenKey, d.Fullscreen, problems),
            VSync = Switch(root, VSyncKey, d.VSync, problems),
            ShowFrameTime = Switch(root, ShowFrameTimeKey, d.ShowFrameTime, problems),
        };
        return new(settings, root, problems.Count == 0 ? null : string.Join("; ", problems));
    }

    /// <summary>Writes the settings (atomically: a failed write leaves the old file as it was), followed by every
    /// field of <paramref name="previous"/> this version does not know. Throws IOException or UnauthorizedAccessException.</summary>
    public static void Write(string path, PlayerSettings settings, JsonElement? previous)
    {
        AtomicFile.Write(path, stream =>
        {
            using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
            w.WriteStartObject();
            w.WriteNumber(MasterVolumeKey, settings.MasterVolume);
            w.WriteNumber(EffectsVolumeKey, settings.EffectsVolume);
            w.WriteNumber(AmbienceVolumeKey, settings.AmbienceVolume);
            w.WriteNumber(MusicVolumeKey, settings.MusicVolume);
            w.WriteBoolean(FullscreenKey, settings.Fullscreen);
            w.WriteBoolean(VSyncKey, settings.VSync);
            w.WriteBoolean(ShowFrameTimeKey, settings.ShowFrameTime);
            // A newer version's fields survive an older one changing a volume.
            if (previous is { ValueKind: JsonValueKind.Object } old)
                foreach (var field in old.EnumerateObject())
                    if (!KnownKeys.Contains(field.Name)) field.WriteTo(w);
            w.WriteEndObject();
        });
    }

    private static Reading Broken(string why) => new(PlayerSettings.Defaults, null, why + "; using the defaults");

    /// <summary>A volume in percent: fractions round, values out of range come to the nearest end of it.</summary>
    private static int Volume(JsonElement root, string key, int fallback, List<string> problems)
    {
        if (!root.TryGetProperty(key, out var value)) return fallback;
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out double number) || !double.IsFinite(number))
        {
            problems.Add($"{key} is not a number, using {fallback}");
            return fallback;
        }
        double clamped = Math.Clamp(number, PlayerSettings.MinVolume, PlayerSettings.MaxVolume);
        int percent = (int)Math.Round(clamped, MidpointRounding.AwayFromZero);
        if (clamped != number) problems.Add($"{key} {value.GetRawText()} is outside {PlayerSettings.MinVolume} to {PlayerSettings.MaxVolume}, using {percent}");
        return percent;
    }

    private static bool Switch(JsonElement root, string key, bool fallback, List<string> problems)
    {
        if (!root.TryGetProperty(key, out var value)) return fallback;
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) return value.GetBoolean();
        problems.Add($"{key} is not true or false, using {(fallback ? "true" : "false")}");
        return fallback;
    }
}
