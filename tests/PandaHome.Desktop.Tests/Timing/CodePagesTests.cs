/*
 * Checks how CodePages finds and drops resident code pages that can be read again from their
 * files. The parser is tested on a fixed listing in the format of Linux's smaps, so its result is
 * exact; Trim is then run on the live test process, which has to keep working afterwards.
 */
using PandaHome.Desktop;

namespace PandaHome.Desktop.Tests.Timing;

public class CodePagesTests
{
    // One listing with each kind of mapping a process has; only the clean code of a file may be dropped.
    private const string SMAPS = """
        7f0000000000-7f0000100000 r--p 00000000 08:01 100 /usr/lib/libfoo.so
        Rss:                 400 kB
        Anonymous:             0 kB
        7f0000100000-7f0000400000 r-xp 00100000 08:01 100 /usr/lib/libfoo.so
        Rss:                1200 kB
        Private_Dirty:         0 kB
        Anonymous:             0 kB
        VmFlags: rd ex mr mw me
        7f0000400000-7f0000500000 r-xp 00400000 08:01 101 /usr/lib/librelocated.so
        Rss:                 300 kB
        Private_Dirty:         8 kB
        Anonymous:             8 kB
        7f0000500000-7f0000600000 rw-p 00500000 08:01 100 /usr/lib/libfoo.so
        Rss:                  64 kB
        7f0000600000-7f0000700000 r-xp 00000000 00:00 0
        Rss:                  32 kB
        7f0000700000-7f0000800000 r-xs 00000000 00:01 7 /memfd:doublemapper (deleted)
        Rss:                 900 kB
        7f0000800000-7f0000900000 r-xp 00000000 08:01 102 /opt/game/PandaHome.Game.dll
        Rss:                 256 kB
        Anonymous:             0 kB
        """;

    [Fact]
    public void OnlyCleanExecutableMappingsOfFilesAreDropped()
    {
        // Rejected are the read-only and the writable mapping of libfoo, librelocated with its 8
        // kB of private changes, the mapping without a path and the shared memfd. Dropping changed
        // or file-less pages would lose their content.
        var found = CodePages.UntouchedCodeMappings(SMAPS.Split('\n')).ToList();
        // The last number is the resident size in bytes: 1200 kB becomes 1200 * 1024. The game's
        // own mapping has no Private_Dirty line and still counts as clean.
        Assert.Equal(
            [
                new CodeMapping(0x7f0000100000, 0x7f0000400000, "/usr/lib/libfoo.so", 1200 * 1024),
                new CodeMapping(0x7f0000800000, 0x7f0000900000, "/opt/game/PandaHome.Game.dll", 256 * 1024),
            ],
            found);
    }

    [SkippableFact]
    public void TrimmingThisProcessLeavesItRunning()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the page tables are trimmed on Linux only");
        Assert.True(CodePages.Trim() > 0, "no code pages were resident");
        // Everything needed from here on is mapped again from its file.
        var text = string.Join(",", Enumerable.Range(0, 100).Select(i => (i * 3.5).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.StartsWith("0,3.5,7", text);
        // The work in between brought code pages back, so a second trim finds something to drop
        // again.
        Assert.True(CodePages.Trim() > 0);
    }
}
