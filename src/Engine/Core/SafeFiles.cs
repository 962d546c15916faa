using System.Runtime.InteropServices;

namespace GulfFlight.Engine;

/// <summary>What kind of thing a path names, read without following links or opening it: a FIFO opened
/// for reading waits for a writer for ever, and a device can be endless, so both are refused up front.</summary>
public enum FileKind { Missing, Regular, Directory, Link, Special }

/// <summary>File checks shared by everything that reads player files or writes output: the game writes
/// only regular files it owns and reads only regular files of bounded size.</summary>
public static class SafeFiles
{
    public static FileKind KindOf(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget is not null) return FileKind.Link;
            if (Directory.Exists(path)) return FileKind.Directory;
            if (!info.Exists) return FileKind.Missing;
            if (!OperatingSystem.IsLinux()) return FileKind.Regular;
            return UnixType(path) switch
            {
                0 => FileKind.Regular, // the call is not available: trust the runtime
                0x8000 => FileKind.Regular,
                0x4000 => FileKind.Directory,
                0xA000 => FileKind.Link,
                _ => FileKind.Special,
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return FileKind.Missing;
        }
    }

    /// <summary>Reads a whole text file that must be regular and at most maxBytes long; false with the reason.</summary>
    public static bool TryReadText(string path, long maxBytes, out string text, out string why)
    {
        text = "";
        if (!CheckReadable(path, maxBytes, out why)) return false;
        try
        {
            text = File.ReadAllText(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = e.Message;
            return false;
        }
    }

    /// <summary>Reads a whole binary file that must be regular and at most maxBytes long; false with the reason.</summary>
    public static bool TryReadBytes(string path, long maxBytes, out byte[] bytes, out string why)
    {
        bytes = [];
        if (!CheckReadable(path, maxBytes, out why)) return false;
        try
        {
            bytes = File.ReadAllBytes(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = e.Message;
            return false;
        }
    }

    static bool CheckReadable(string path, long maxBytes, out string why)
    {
        why = "";
        var kind = KindOf(path);
        if (kind == FileKind.Link) kind = KindOf(Path.GetFullPath(new FileInfo(path).ResolveLinkTarget(true)?.FullName ?? path));
        switch (kind)
        {
            case FileKind.Missing: why = "no such file"; return false;
            case FileKind.Directory: why = "is a folder"; return false;
            case FileKind.Special: why = "is not a regular file (a pipe, socket or device)"; return false;
            case FileKind.Link: why = "is a broken or looping symbolic link"; return false;
        }
        long size = new FileInfo(path).Length;
        if (size > maxBytes) { why = $"is {size} bytes, over the limit of {maxBytes}"; return false; }
        return true;
    }

    /// <summary>Opens an output file the caller named, refusing pipes, devices and folders; a link there is
    /// replaced by the file rather than written through. Null with the reason when it cannot be made.</summary>
    public static FileStream? TryCreateOutput(string path, out string why)
    {
        why = "";
        try
        {
            switch (KindOf(path))
            {
                case FileKind.Directory: why = "is a folder"; return null;
                case FileKind.Special: why = "is not a regular file (a pipe, socket or device)"; return null;
                case FileKind.Link: File.Delete(path); break;
            }
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            return new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            why = e.Message;
            return null;
        }
    }

    // statx(2) has one layout on every Linux architecture, unlike stat(2); stx_mode sits at byte 28.
    [DllImport("libc", SetLastError = true, EntryPoint = "statx")]
    static extern int statx(int dirfd, string path, int flags, uint mask, byte[] buffer);

    const int AtFdCwd = -100, AtSymlinkNoFollow = 0x100;
    const uint StatxType = 1;

    static int UnixType(string path)
    {
        try
        {
            var buf = new byte[256];
            if (statx(AtFdCwd, path, AtSymlinkNoFollow, StatxType, buf) != 0) return 0;
            return BitConverter.ToUInt16(buf, 28) & 0xF000;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
    }
}
