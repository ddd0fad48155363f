using System.Globalization;
using System.Text;
using PandaHome.Engine;

namespace PandaHome.Game.Player;

/// <summary>How reading one of the save's files went.</summary>
internal enum SaveFileRead
{
    Missing = 0,
    Read = 1,

    /// <summary>The file is there but was not read: a pipe, device or folder, too large, or the read failed.</summary>
    Refused = 2,
}

/// <summary>
/// The save file and its backup on disk. Nothing the player owns is ever written over unseen: a file this
/// run has not read whole (or written itself) is kept aside as <c>&lt;name&gt;.bad-&lt;time&gt;</c> before it
/// is replaced, and each good save that a new one replaces becomes the backup, one generation back.
/// </summary>
internal sealed class SaveFiles(string path)
{
    public const string BACKUP_SUFFIX = ".bak";
    public const string BAD_FILE_MARK = ".bad-";

    /// <summary>A save is a few kilobytes; anything this large is not one and is set aside unread.</summary>
    public const long MAX_FILE_BYTES = 1024 * 1024;

    private static readonly UTF8Encoding s_strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private bool _mainTrusted;
    private bool _backupTrusted;

    public string MainPath { get; } = path;

    public string BackupPath { get; } = path + BACKUP_SUFFIX;

    /// <summary>The main file holds what this run read whole or wrote, so it may become the backup.</summary>
    public void TrustMain(bool trusted) => _mainTrusted = trusted;

    public void TrustBackup(bool trusted) => _backupTrusted = trusted;

    /// <summary>
    /// Reads a save file as text after checking, without opening it, that it is a regular file of a sane
    /// size. <paramref name="problem"/> says why a file was refused; <paramref name="validUtf8"/> is false
    /// when bytes had to be replaced while decoding.
    /// </summary>
    public static SaveFileRead TryRead(string file, out string text, out bool validUtf8, out string problem)
    {
        text = "";
        validUtf8 = true;
        problem = "";
        var kind = FileKinds.Of(file);
        if (kind == FileKind.Missing)
        {
            return SaveFileRead.Missing;
        }
        if (kind != FileKind.Regular)
        {
            problem = $"it is {FileKinds.Describe(file)}, not a regular file, and is not read";
            return SaveFileRead.Refused;
        }
        try
        {
            long length = new FileInfo(file).Length;
            if (length > MAX_FILE_BYTES)
            {
                problem = $"it is {length} bytes, more than a save can be ({MAX_FILE_BYTES}), and is not read";
                return SaveFileRead.Refused;
            }
            byte[] bytes = File.ReadAllBytes(file);
            int start = bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? Encoding.UTF8.Preamble.Length : 0;
            try
            {
                text = s_strictUtf8.GetString(bytes, start, bytes.Length - start);
            }
            catch (DecoderFallbackException)
            {
                validUtf8 = false;
                text = Encoding.UTF8.GetString(bytes, start, bytes.Length - start);
            }
            return SaveFileRead.Read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "it cannot be read: " + e.Message;
            return SaveFileRead.Refused;
        }
    }

    /// <summary>Moves a file aside under a name no other file has; says where it went, for the log.</summary>
    public static string KeepAside(string file)
    {
        string target = FreeBadName(file);
        try
        {
            if (Directory.Exists(file))
            {
                Directory.Move(file, target);
            }
            else
            {
                File.Move(file, target);
            }
            return "kept it as " + target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Exception(e, $"PlayerDataSaver :: could not move {file} aside");
            return "could not move it aside";
        }
    }

    /// <summary>
    /// Replaces the save with <paramref name="bytes"/>. A main file this run has not read whole is kept
    /// aside first (a failure to do so cancels the write); a trusted one becomes the backup. Throws when the
    /// write fails, leaving the old save as it was.
    /// </summary>
    public void Write(byte[] bytes)
    {
        var kind = FileKinds.Of(MainPath);
        if (kind != FileKind.Missing && !_mainTrusted)
        {
            KeepUnreadMain(kind);
        }
        else if (kind == FileKind.Regular)
        {
            RotateBackup();
        }
        AtomicFile.WriteAllBytes(MainPath, bytes);
        _mainTrusted = true;
    }

    private void KeepUnreadMain(FileKind kind)
    {
        string target = FreeBadName(MainPath);
        if (kind == FileKind.Regular)
        {
            // Copied, not moved: the save stays in place until the new one has been written whole.
            File.Copy(MainPath, target);
        }
        else
        {
            // A pipe, device or folder cannot be copied, and the new save can only go in its place once it is gone.
            if (Directory.Exists(MainPath))
            {
                Directory.Move(MainPath, target);
            }
            else
            {
                File.Move(MainPath, target);
            }
        }
        Log.Warning($"PlayerDataSaver :: the save on disk was not read whole; kept it as {target} before writing over it");
    }

    /// <summary>The current good save becomes the backup; a backup this run has not read whole is kept aside first.</summary>
    private void RotateBackup()
    {
        var backupKind = FileKinds.Of(BackupPath);
        if (backupKind != FileKind.Missing && !_backupTrusted)
        {
            Log.Warning($"PlayerDataSaver :: the backup was not read whole; {KeepAside(BackupPath)}");
        }
        try
        {
            // A copy moved into place, so the backup is never half a file; the save itself is not touched.
            string temp = BackupPath + AtomicFile.TEMP_SUFFIX;
            File.Copy(MainPath, temp, overwrite: true);
            File.Move(temp, BackupPath, overwrite: true);
            _backupTrusted = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The new save still goes ahead: losing one generation of backup is better than losing the progress.
            Log.Warning($"PlayerDataSaver :: could not update the backup {BackupPath}: {e.Message}");
            _backupTrusted = false;
        }
    }

    private static string FreeBadName(string file)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = file + BAD_FILE_MARK + stamp;
        for (int n = 2; File.Exists(target) || Directory.Exists(target); n++)
        {
            target = file + BAD_FILE_MARK + stamp + "-" + n;
        }
        return target;
    }
}
