using System.Runtime.InteropServices;

namespace JetFighter.Engine;

/// <summary>The few file operations the settings store needs, one call per step of a durable save,
/// so that tests can fail or cut off any one step.</summary>
public interface IPrefsFileSystem
{
    bool Exists(string path);

    byte[] ReadAll(string path);

    void CreateDirectory(string path);

    /// <summary>Creates or truncates the file and writes the bytes; they may still sit in the OS cache.</summary>
    void Write(string path, ReadOnlySpan<byte> data);

    /// <summary>Forces the file's contents to the disk.</summary>
    void Flush(string path);

    /// <summary>Copies a file over another, replacing it.</summary>
    void Copy(string source, string destination);

    /// <summary>Renames a file over another in one step: a reader sees the old file or the new one, never a mix.</summary>
    void Move(string source, string destination);

    void Delete(string path);

    /// <summary>Forces a folder's entries (a rename into it) to the disk.</summary>
    void FlushDirectory(string path);
}

/// <summary>The real file system.</summary>
public sealed partial class DiskPrefsFileSystem : IPrefsFileSystem
{
    public static DiskPrefsFileSystem Instance { get; } = new();

    public bool Exists(string path) => File.Exists(path);

    public byte[] ReadAll(string path) => File.ReadAllBytes(path);

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public void Write(string path, ReadOnlySpan<byte> data)
    {
        using var fs = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        fs.Write(data);
    }

    public void Flush(string path)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.Read);
        fs.Flush(flushToDisk: true);
    }

    public void Copy(string source, string destination) => File.Copy(source, destination, overwrite: true);

    // rename(2) on Unix, MoveFileEx with replace on Windows: both replace the target in one step.
    public void Move(string source, string destination) => File.Move(source, destination, overwrite: true);

    public void Delete(string path) => File.Delete(path);

    public void FlushDirectory(string path)
    {
        // Windows keeps no folder handle to flush and journals the rename itself.
        if (OperatingSystem.IsWindows()) return;
        var fd = Posix.open(path, Posix.O_RDONLY);
        if (fd < 0) throw new IOException($"cannot open the folder {path} to flush it (errno {Marshal.GetLastPInvokeError()})");
        try
        {
            // Some file systems cannot flush a folder (EINVAL); they order the rename themselves.
            if (Posix.fsync(fd) != 0 && Marshal.GetLastPInvokeError() != Posix.EINVAL)
                throw new IOException($"cannot flush the folder {path} (errno {Marshal.GetLastPInvokeError()})");
        }
        finally { _ = Posix.close(fd); }
    }

    private static partial class Posix
    {
        public const int O_RDONLY = 0;
        public const int EINVAL = 22;

        [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        public static partial int open(string path, int flags);

        [LibraryImport("libc", SetLastError = true)]
        public static partial int fsync(int fd);

        [LibraryImport("libc", SetLastError = true)]
        public static partial int close(int fd);
    }
}
