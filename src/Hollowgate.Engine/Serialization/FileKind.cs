// What sits at a path, looked at without opening it: opening a FIFO blocks until a writer comes, and .NET's own
// file information cannot tell a FIFO or a device from a regular file.
using System.Runtime.InteropServices;

namespace Hollowgate.Engine.Serialization;

public enum FileKind { Missing, Regular, Directory, Link, Other }

public static class FileKinds
{
    /// <summary>The entry at the path itself; a link is reported as <see cref="FileKind.Link"/>.</summary>
    public static FileKind Entry(string path) => Look(path, followLink: false);

    /// <summary>What the path leads to once links are followed; a dangling link is <see cref="FileKind.Missing"/>.</summary>
    public static FileKind Target(string path) => Look(path, followLink: true);

    private static FileKind Look(string path, bool followLink)
    {
        if (!OperatingSystem.IsWindows() && PosixKind(path, followLink) is { } kind) return kind;
        // Windows has no FIFOs in a data folder; elsewhere this is the fallback when the runtime's helper is absent.
        var info = new FileInfo(path);
        if (!followLink && info.LinkTarget is not null) return FileKind.Link;
        if (Directory.Exists(path)) return FileKind.Directory;
        return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

    private const int TypeMask = 0xF000, TypeDirectory = 0x4000, TypeRegular = 0x8000, TypeLink = 0xA000;

    private static FileKind? PosixKind(string path, bool followLink)
    {
        try
        {
            int result = followLink ? Stat(path, out var status) : LStat(path, out status);
            if (result != 0) return FileKind.Missing;
            return (status.Mode & TypeMask) switch
            {
                TypeRegular => FileKind.Regular,
                TypeDirectory => FileKind.Directory,
                TypeLink => FileKind.Link,
                _ => FileKind.Other,
            };
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    // The runtime's own portable stat (System.Native, shipped with .NET on Linux and macOS): its record starts with
    // flags and the mode on every platform, unlike libc's struct stat. Only those two fields are read; the rest of
    // the record lands in the padding.
    [StructLayout(LayoutKind.Sequential, Size = 512)]
    private struct NativeStat
    {
        public int Flags;
        public int Mode;
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat")]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, out NativeStat status);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_LStat")]
    private static extern int LStat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, out NativeStat status);
}
