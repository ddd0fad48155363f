/*
 * Starts the desktop build as a child process and judges it from outside, by its exit code, its
 * output and the files it leaves. The refusal tests run it to its end through DesktopProcess.Run
 * and expect exit code 2 with a message naming the cause. The signal test starts it on a private
 * display, waits for the menu, sends SIGTERM and expects a normal exit with a new save. Each test
 * works in a temporary folder of its own, made in the constructor and deleted in Dispose.
 */
using System.Diagnostics;
using PandaHome.Game.Player;

namespace PandaHome.Desktop.Tests.Runs;

/// <summary>The command line's refusals and a quit signal, on the real desktop build in a child process.</summary>
public sealed class DesktopQuitTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pandahome-desktop-" + Guid.NewGuid().ToString("N"));

    public DesktopQuitTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        // A folder that is still in use raises IOException; it is swallowed so that cleanup does
        // not fail a test that passed.
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Makes a plain file to use as a parent folder. Nothing can be created beneath a file, even by
    /// root, whom permission bits would not stop.
    /// </summary>
    private string AFile()
    {
        string path = Path.Combine(_folder, "plain-file");
        File.WriteAllText(path, "x");
        return path;
    }

    [Fact]
    public void AFolderThatCannotBeWrittenIsAUsageError()
    {
        string underAFile = Path.Combine(AFile(), "data");

        var dataDir = DesktopProcess.Run("--data-dir", underAFile);
        // The data folder is a good one here, so only the screenshot path can cause the refusal.
        var shot = DesktopProcess.Run("--data-dir", _folder, "--screenshot", Path.Combine(underAFile, "shot.png"));

        Assert.Equal(2, dataDir.Code);
        Assert.Contains("--data-dir: cannot write to the folder", dataDir.Error);
        Assert.Equal(2, shot.Code);
        Assert.Contains("--screenshot: cannot write to the folder", shot.Error);
    }

    [Fact]
    public void AMinigameOutsideTheCatalogueIsAUsageError()
    {
        var run = DesktopProcess.Run("--data-dir", _folder, "--minigame", "99");

        Assert.Equal(2, run.Code);
        Assert.Contains("--minigame 99: there is no such element", run.Error);
    }

    [Fact]
    public void ABinaryScriptIsRefusedWithoutEchoingItsBytes()
    {
        string script = Path.Combine(_folder, "script.bin");
        File.WriteAllBytes(script, new byte[] { 0x74, 0x61, 0x70, 0x20, 0x1B, 0x5B, 0x32, 0x4A, 0x00, 0xFF, 0x07, 0x0A });

        var run = DesktopProcess.Run("--data-dir", _folder, "--script", script);

        Assert.Equal(2, run.Code);
        Assert.Contains("it is not a text file", run.Error);
        // The three characters checked are among the bytes written above. Echoed raw, an escape
        // character could steer the terminal that shows the message, so both outputs are searched.
        Assert.DoesNotContain('\u001B', run.Error + run.Out);
        Assert.DoesNotContain('\0', run.Error + run.Out);
        Assert.DoesNotContain('\u0007', run.Error + run.Out);
    }

    [SkippableFact]
    public void SigtermQuitsAsClosingTheWindowDoesAndWritesTheSave()
    {
        Skip.If(OperatingSystem.IsWindows(), "quit signals are a POSIX matter");
        string? xvfb = DesktopProcess.FindOnPath("Xvfb");
        Skip.If(xvfb is null, "Xvfb is not installed (.ci/run installs it): the desktop build needs a display to start");

        using var server = DesktopProcess.StartDisplay(xvfb!, out string display);
        try
        {
            string data = Path.Combine(_folder, "data");
            var info = DesktopProcess.StartInfo("--data-dir", data, "--seed", "7");
            // Set for the child only, so the test process keeps its own display setting.
            info.Environment["DISPLAY"] = display;
            using var game = Process.Start(info)!;
            var lines = new List<string>();
            var menuShown = new System.Threading.ManualResetEventSlim();
            // The handler runs on a reader thread, hence the lock around the list and the event
            // that wakes the test. Null data marks the end of the output.
            game.OutputDataReceived += (_, e) =>
            {
                if (e.Data is null)
                {
                    return;
                }
                lock (lines)
                {
                    lines.Add(e.Data);
                }
                if (e.Data.Contains("first main-menu frame", StringComparison.Ordinal))
                {
                    menuShown.Set();
                }
            };
            game.BeginOutputReadLine();
            // Nobody listens to the error output, but it must be drained: a full pipe would block
            // the game.
            game.BeginErrorReadLine();
            try
            {
                Assert.True(menuShown.Wait(TimeSpan.FromSeconds(90)), "the menu never showed");
                string save = Path.Combine(data, PlayerDataSaver.FILE_NAME);
                // Shows that a save exists by the time the menu does, so the later check rests on
                // a file the game really writes.
                Assert.True(File.Exists(save));
                // Gone from disk, so only the quit can bring it back.
                File.Delete(save);

                // kill returns 0 when the signal was sent; it says nothing yet about how the game
                // takes it.
                Assert.Equal(0, Mono.Unix.Native.Syscall.kill(game.Id, Mono.Unix.Native.Signum.SIGTERM));

                Assert.True(game.WaitForExit(30_000), "the game did not end after SIGTERM");
                // The wait with a timeout can return before the last output lines are handled.
                // This one also waits for the end of the redirected output, so the list is
                // complete below.
                game.WaitForExit();
                // A process that SIGTERM simply ended would report 128 + 15 = 143, so 0 means the
                // game handled the signal.
                Assert.Equal(0, game.ExitCode);
                Assert.True(File.Exists(save), "SIGTERM ended the game without a save");
                lock (lines)
                {
                    Assert.Contains(lines, l => l.Contains("SIGTERM received", StringComparison.Ordinal));
                    Assert.Contains(lines, l => l.Contains("GameController :: OnDestroy - the app closes", StringComparison.Ordinal));
                }
            }
            finally
            {
                if (!game.HasExited)
                {
                    game.Kill(entireProcessTree: true);
                }
            }
        }
        finally
        {
            // Disposing a Process only releases its handle, so the display server has to be killed
            // here, after the game that draws on it.
            if (!server.HasExited)
            {
                server.Kill();
            }
        }
    }
}
