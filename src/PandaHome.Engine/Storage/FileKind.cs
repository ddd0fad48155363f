namespace PandaHome.Engine;

/// <summary>What a path names, found without opening it.</summary>
public enum FileKind
{
    Missing = 0,
    Regular = 1,
    Folder = 2,

    /// <summary>A named pipe, a device or a socket: opening one may block for ever or read without end.</summary>
    Special = 3,
}

/// <summary>
/// Tells a regular file from a pipe, device or folder before anything opens it: opening a named pipe for
/// reading blocks until someone writes to it, so a save or settings file must be checked first.
/// Links are followed; a link to nothing is a special file.
/// </summary>
public static class FileKinds
{
    public static FileKind Of(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            // Windows keeps pipes and devices out of the file system's folders.
            if (Directory.Exists(path))
            {
                return FileKind.Folder;
            }
            return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
        }
        if (Mono.Unix.Native.Syscall.stat(path, out var status) != 0)
        {
            // A link whose target is gone is still something at that place, not "no file".
            return Mono.Unix.Native.Syscall.lstat(path, out _) == 0 ? FileKind.Special : FileKind.Missing;
        }
        var type = status.st_mode & Mono.Unix.Native.FilePermissions.S_IFMT;
        return type switch
        {
            Mono.Unix.Native.FilePermissions.S_IFREG => FileKind.Regular,
            Mono.Unix.Native.FilePermissions.S_IFDIR => FileKind.Folder,
            _ => FileKind.Special,
        };
    }

    /// <summary>"a named pipe", "a device" ... for a log line.</summary>
    public static string Describe(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return Of(path).ToString().ToLowerInvariant();
        }
        if (Mono.Unix.Native.Syscall.stat(path, out var status) != 0)
        {
            return Of(path) == FileKind.Special ? "a link to nothing" : "missing";
        }
        return (status.st_mode & Mono.Unix.Native.FilePermissions.S_IFMT) switch
        {
            Mono.Unix.Native.FilePermissions.S_IFREG => "a regular file",
            Mono.Unix.Native.FilePermissions.S_IFDIR => "a folder",
            Mono.Unix.Native.FilePermissions.S_IFIFO => "a named pipe",
            Mono.Unix.Native.FilePermissions.S_IFCHR => "a character device",
            Mono.Unix.Native.FilePermissions.S_IFBLK => "a block device",
            Mono.Unix.Native.FilePermissions.S_IFSOCK => "a socket",
            _ => "a special file",
        };
    }
}
