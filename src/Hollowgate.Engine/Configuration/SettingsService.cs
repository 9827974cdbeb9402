// The player's settings for this run of the engine: read from settings.json when the engine is made, changed by the
// settings page, written back at each change and announced to whoever applies them (the mixer, the desktop host).
using System.Text.Json;
using Hollowgate.Engine.Platform;

namespace Hollowgate.Engine.Configuration;

public sealed class SettingsService
{
    private readonly DebugLog _log;
    private JsonElement? _fields;

    /// <summary>Reads the file in <paramref name="dataDirectory"/>. A broken file gives one log line and is left
    /// exactly as it is until the player changes a setting.</summary>
    public SettingsService(string dataDirectory, DebugLog log)
    {
        _log = log;
        FilePath = Path.Combine(dataDirectory, SettingsFile.FileName);
        var reading = SettingsFile.Read(FilePath);
        Current = reading.Settings;
        _fields = reading.Fields;
        if (reading.Problem is { } problem) _log.Info($"settings: {FilePath} {(reading.Fields is null ? "" : "has problems: ")}{problem}");
    }

    public string FilePath { get; }

    public PlayerSettings Current { get; private set; }

    /// <summary>Raised after each change, with the new settings; the host applies the display switches here.</summary>
    public event Action<PlayerSettings>? Changed;

    /// <summary>Puts new settings in place (volumes brought into range), writes the file and raises
    /// <see cref="Changed"/>; settings equal to the current ones change nothing and write nothing. A write that
    /// fails is one error line, and the settings still hold for this session.</summary>
    public void Change(PlayerSettings next)
    {
        next = next.Clamped();
        if (next == Current) return;
        Current = next;
        try
        {
            SettingsFile.Write(FilePath, next, _fields);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"settings not saved: {e.Message}");
        }
        Changed?.Invoke(next);
    }

    public void Change(Func<PlayerSettings, PlayerSettings> edit) => Change(edit(Current));
}
