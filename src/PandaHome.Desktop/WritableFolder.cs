namespace PandaHome.Desktop;

/// <summary>A folder named on the command line must take files: checked at start so a run never saves into nowhere.</summary>
internal static class WritableFolder
{
    /// <summary>Creates the folder when missing and writes and removes a probe file in it; a failure is a usage error.</summary>
    public static void Check(string option, string folder)
    {
        string probe = "";
        try
        {
            string full = Path.GetFullPath(folder);
            Directory.CreateDirectory(full);
            probe = Path.Combine(full, $".pandahome-probe-{Environment.ProcessId}");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new UsageException($"{option}: cannot write to the folder '{folder}': {e.Message}");
        }
    }
}
