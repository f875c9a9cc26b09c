using System.Runtime.InteropServices;

namespace Torqueyard.Engine;

/// <summary>
/// Files from outside the game (saves, reminders, settings, logs, event files) handled safely: a
/// document is read only from a regular file and never beyond a size cap, so a FIFO cannot hang
/// the game and a link to a device cannot fill its memory; logs and event files are appended only
/// when they are regular files themselves, never through a link planted in their place.
/// </summary>
public static class SafeFile
{
    /// <summary>The largest document the game reads: far above any save, reminder list or setting it writes.</summary>
    public const long DocumentCap = 16L * 1024 * 1024;

    // statx has one layout on every Linux architecture: the file type is in stx_mode, a 16-bit field at byte 28.
    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const uint StatxType = 0x1;
    private const int ModeOffset = 28;

    /// <summary>
    /// Why <paramref name="path"/> is not a regular file the game may read (a FIFO, a device, a
    /// folder, a link when <paramref name="followLinks"/> is false, or larger than <paramref name="cap"/>);
    /// null when it is one or when nothing is there.
    /// </summary>
    public static string? Refusal(string path, bool followLinks, long cap = DocumentCap)
    {
        var kind = KindOf(path, followLinks);
        switch (kind)
        {
            case FileKind.Missing:
            case FileKind.Regular:
                break;
            default:
                return $"'{path}' is {Describe(kind)}, not a regular file";
        }
        if (kind == FileKind.Regular && cap >= 0)
        {
            var length = new FileInfo(path).Length;
            if (length > cap) return $"'{path}' holds {length} bytes, more than the {cap} a document may have";
        }
        return null;
    }

    /// <summary>
    /// Where a document at <paramref name="path"/> that is a symbolic link may be written: its final
    /// target, when that is a regular file (or nothing yet) inside <paramref name="folder"/>. Null when
    /// <paramref name="path"/> is no link; null with <paramref name="refusal"/> set when its target is
    /// anything else: writing through such a link would put the game's file somewhere it never chose.
    /// </summary>
    public static string? LinkTargetWithin(string path, string folder, out string? refusal)
    {
        refusal = null;
        var info = new FileInfo(path);
        if (info.LinkTarget == null) return null;
        FileSystemInfo? target;
        try
        {
            target = info.ResolveLinkTarget(returnFinalTarget: true);
        }
        catch (IOException e)
        {
            refusal = $"'{path}' is a symbolic link that does not resolve ({e.Message})";
            return null;
        }
        if (target == null)
        {
            refusal = $"'{path}' is a symbolic link that does not resolve";
            return null;
        }
        var full = Path.GetFullPath(target.FullName);
        var within = Path.GetRelativePath(RealFolder(folder), full);
        if (within.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(within))
        {
            refusal = $"'{path}' is a symbolic link to '{full}', outside the folder '{folder}'";
            return null;
        }
        var kind = KindOf(full, followLinks: false);
        if (kind is not (FileKind.Missing or FileKind.Regular))
        {
            refusal = $"'{path}' is a symbolic link to '{full}', which is {Describe(kind)}, not a regular file";
            return null;
        }
        return full;
    }

    // The folder as the system resolves it, so a folder reached through a link still holds its files.
    private static string RealFolder(string folder)
    {
        var info = new DirectoryInfo(folder);
        var resolved = info.LinkTarget != null ? info.ResolveLinkTarget(returnFinalTarget: true) : null;
        return Path.GetFullPath(resolved?.FullName ?? info.FullName);
    }

    /// <summary>The bytes of the regular file at <paramref name="path"/>, at most <paramref name="cap"/>; null with <paramref name="refusal"/> set when it is not one (or is too large), null without it when nothing is there.</summary>
    public static byte[]? ReadDocument(string path, out string? refusal, long cap = DocumentCap)
    {
        refusal = Refusal(path, followLinks: true, cap);
        if (refusal != null || !File.Exists(path)) return null;
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        // The file may have grown since it was looked at: never read past the cap.
        var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int n;
        while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            buffer.Write(chunk, 0, n);
            if (buffer.Length > cap)
            {
                refusal = $"'{path}' grew past the {cap} bytes a document may have while it was read";
                return null;
            }
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// The bytes of the regular file at <paramref name="path"/> as <see cref="ReadDocument"/> reads them,
    /// or null with <paramref name="fault"/> always saying why: the refusal, the error met reading it,
    /// or <paramref name="missing"/> when nothing is there.
    /// </summary>
    public static byte[]? ReadDocumentOrFault(string path, string missing, out string? fault)
    {
        try
        {
            var bytes = ReadDocument(path, out fault);
            if (bytes == null) fault ??= missing;
            return bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fault = e.Message;
            return null;
        }
    }

    /// <summary>The UTF-8 text of the regular file at <paramref name="path"/> (a byte-order mark is skipped); null as <see cref="ReadDocument"/>.</summary>
    public static string? ReadDocumentText(string path, out string? refusal, long cap = DocumentCap)
    {
        var bytes = ReadDocument(path, out refusal, cap);
        if (bytes == null) return null;
        var start = HasByteOrderMark(bytes) ? 3 : 0;
        return System.Text.Encoding.UTF8.GetString(bytes, start, bytes.Length - start);
    }

    /// <summary>True when <paramref name="bytes"/> begin with the UTF-8 byte-order mark.</summary>
    public static bool HasByteOrderMark(ReadOnlySpan<byte> bytes) =>
        bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF;

    /// <summary>
    /// Opens <paramref name="path"/> to append to it (created when absent), refusing anything but a
    /// regular file that is not a link: a link planted there would make the game write outside its folders.
    /// </summary>
    public static FileStream OpenAppend(string path)
    {
        var kind = KindOf(path, followLinks: false);
        if (kind is not (FileKind.Missing or FileKind.Regular))
            throw new IOException($"'{path}' is {Describe(kind)}, not a regular file; the game does not write to it.");
        return new FileStream(path, kind == FileKind.Missing ? FileMode.CreateNew : FileMode.Append, FileAccess.Write, FileShare.Read);
    }

    /// <summary>
    /// Opens <paramref name="path"/> to write it from the start (created when absent, emptied
    /// otherwise), with the same refusal as <see cref="OpenAppend"/>.
    /// </summary>
    public static FileStream OpenRewrite(string path)
    {
        var kind = KindOf(path, followLinks: false);
        if (kind is not (FileKind.Missing or FileKind.Regular))
            throw new IOException($"'{path}' is {Describe(kind)}, not a regular file; the game does not write to it.");
        return new FileStream(path, kind == FileKind.Missing ? FileMode.CreateNew : FileMode.Truncate, FileAccess.Write, FileShare.Read);
    }

    private enum FileKind
    {
        Missing,
        Regular,
        Directory,
        Link,
        Fifo,
        Device,
        Socket,
        Other,
    }

    private static string Describe(FileKind kind) => kind switch
    {
        FileKind.Directory => "a folder",
        FileKind.Link => "a symbolic link",
        FileKind.Fifo => "a FIFO",
        FileKind.Device => "a device",
        FileKind.Socket => "a socket",
        _ => "not a regular file",
    };

    private static FileKind KindOf(string path, bool followLinks)
    {
        if (OperatingSystem.IsLinux()) return LinuxKindOf(path, followLinks);
        if (OperatingSystem.IsMacOS()) return MacKindOf(path, followLinks);
        // Windows has no FIFOs or devices among a folder's files; its links are symbolic links and junctions.
        var info = new FileInfo(path);
        if (!info.Exists) return Directory.Exists(path) ? FileKind.Directory : FileKind.Missing;
        if (!followLinks && info.LinkTarget != null) return FileKind.Link;
        return FileKind.Regular;
    }

    [DllImport("libc", SetLastError = true, EntryPoint = "statx")]
    private static extern int Statx(int dirfd, byte[] path, int flags, uint mask, [Out] byte[] buffer);

    // macOS's stat with 64-bit inode numbers: on Intel its exports carry a suffix, on Apple silicon they are the plain names.
    [DllImport("libc", SetLastError = true, EntryPoint = "stat$INODE64")]
    private static extern int MacStatIntel(byte[] path, [Out] byte[] buffer);

    [DllImport("libc", SetLastError = true, EntryPoint = "lstat$INODE64")]
    private static extern int MacLstatIntel(byte[] path, [Out] byte[] buffer);

    [DllImport("libc", SetLastError = true, EntryPoint = "stat")]
    private static extern int MacStatArm(byte[] path, [Out] byte[] buffer);

    [DllImport("libc", SetLastError = true, EntryPoint = "lstat")]
    private static extern int MacLstatArm(byte[] path, [Out] byte[] buffer);

    private static FileKind LinuxKindOf(string path, bool followLinks)
    {
        var buffer = new byte[256];
        var name = CString(path);
        if (Statx(AtFdCwd, name, followLinks ? 0 : AtSymlinkNoFollow, StatxType, buffer) != 0) return KindOfError();
        return KindOfMode(BitConverter.ToUInt16(buffer, ModeOffset));
    }

    // struct stat begins with a 32-bit st_dev, then the 16-bit st_mode.
    private static FileKind MacKindOf(string path, bool followLinks)
    {
        var buffer = new byte[256];
        var name = CString(path);
        var intel = RuntimeInformation.ProcessArchitecture == Architecture.X64;
        var result = (followLinks, intel) switch
        {
            (true, true) => MacStatIntel(name, buffer),
            (false, true) => MacLstatIntel(name, buffer),
            (true, false) => MacStatArm(name, buffer),
            (false, false) => MacLstatArm(name, buffer),
        };
        if (result != 0) return KindOfError();
        return KindOfMode(BitConverter.ToUInt16(buffer, 4));
    }

    // The path as the C string the calls take: UTF-8, ended by a zero byte.
    private static byte[] CString(string path)
    {
        var name = new byte[System.Text.Encoding.UTF8.GetByteCount(path) + 1];
        System.Text.Encoding.UTF8.GetBytes(path, name);
        return name;
    }

    // ENOENT and ENOTDIR: nothing there. Anything else (no permission) is left to the open to report.
    private static FileKind KindOfError() =>
        Marshal.GetLastPInvokeError() is 2 or 20 ? FileKind.Missing : FileKind.Regular;

    private static FileKind KindOfMode(ushort stMode)
    {
        var mode = stMode & 0xF000;
        return mode switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Directory,
            0xA000 => FileKind.Link,
            0x1000 => FileKind.Fifo,
            0x2000 or 0x6000 => FileKind.Device,
            0xC000 => FileKind.Socket,
            _ => FileKind.Other,
        };
    }
}
