// Whether files can be kept in a folder at all, found out before a session is played rather than at its first save.
namespace Hollowgate.Engine.Serialization;

public static class DataFolder
{
    /// <summary>
    /// Why files cannot be written in <paramref name="directory"/> (creating it if need be), or null when they can.
    /// The probe is a fresh file that is removed again, so nothing already there is touched.
    /// </summary>
    public static string? Problem(string directory)
    {
        try
        {
            if (FileKinds.Target(directory) is not (FileKind.Missing or FileKind.Directory)) return $"{directory} is not a folder";
            Directory.CreateDirectory(directory);
            string probe = Path.Combine(directory, $".write-test-{Guid.NewGuid():N}");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return $"cannot write in {directory}: {e.Message}";
        }
    }
}
