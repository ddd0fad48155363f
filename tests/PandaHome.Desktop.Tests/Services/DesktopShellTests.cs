/*
 * Checks which folder DesktopShell picks for photos on Linux: an absolute XDG_PICTURES_DIR is used
 * as it is, and anything else gives Pictures in the home folder.
 */
using PandaHome.Desktop.Services;

namespace PandaHome.Desktop.Tests.Services;

public class DesktopShellTests
{
    public static TheoryData<string?, string> LinuxFolders => new()
    {
        { "/data/my pictures", "/data/my pictures" },
        // A relative or empty setting is no folder to write to: the home folder's Pictures is used.
        { "pictures", Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures") },
        { "", Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures") },
        { null, Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures") },
    };

    [Theory]
    [MemberData(nameof(LinuxFolders))]
    public void PhotosGoToThePicturesFolderOfTheDesktop(string? xdg, string expected)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        // The variable is supplied by a lambda, so the test neither reads nor changes the real
        // environment of the process.
        Assert.Equal(expected, DesktopShell.PicturesRoot(name => name == "XDG_PICTURES_DIR" ? xdg : null));
    }
}
