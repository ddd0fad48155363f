/*
 * Checks how reminders are kept, delivered and handed to the system. DesktopNotificationService
 * stores pending reminders in a file and looks for due ones while frames run; it passes them to an
 * IDesktopNotifier, or to the log when it has none. NotifySendNotifier is tested on its own with a
 * small shell script in place of the real program. The data folder, clock and captured log come
 * from the DesktopTest base class.
 */
using PandaHome.Desktop.Services;
using PandaHome.Engine;

namespace PandaHome.Desktop.Tests.Services;

public class DesktopNotificationTests : DesktopTest
{
    private sealed class FakeNotifier : IDesktopNotifier
    {
        public List<(string Title, string Message)> Shown { get; } = new();

        public bool Show(string title, string message)
        {
            Shown.Add((title, message));
            return true;
        }
    }

    [Fact]
    public void TheDesktopKeepsPendingRemindersInAFileAndDeliversThemWhenDueWhileRunning()
    {
        var notifier = new FakeNotifier();
        var desktop = new DesktopNotificationService(Folder, notifier);
        // Sent with the later one first, so the order found below has to come from the due times
        // and not from the order of sending.
        desktop.Send(120, "PandaHome", "second", Color.White, "icon", false);
        desktop.Send(60, "PandaHome", "first", Color.White, "icon", false);
        string file = Path.Combine(Folder, DesktopNotificationService.FILE_NAME);
        Assert.Contains("first", File.ReadAllText(file));

        // A second service (the next start) finds them in the file.
        Assert.Equal(new[] { "first", "second" }, new DesktopNotificationService(Folder, null).Pending.Select(p => p.Message));

        // At 61 s only the 60 s reminder is due. Moving the clock delivers nothing by itself;
        // frames must run past the check interval.
        Clock.Advance(TimeSpan.FromSeconds(61));
        StepSeconds(DesktopNotificationService.CHECK_INTERVAL + 0.5);
        Assert.Equal(new[] { ("PandaHome", "first") }, notifier.Shown);
        Assert.Single(desktop.Pending);

        desktop.CancelAll();
        // Far beyond the 120 s of the second reminder, so it would appear now if the cancel had
        // missed it.
        Clock.Advance(TimeSpan.FromMinutes(5));
        StepSeconds(DesktopNotificationService.CHECK_INTERVAL * 2);
        Assert.Single(notifier.Shown);
        Assert.Empty(new DesktopNotificationService(Folder, null).Pending);
    }

    [Fact]
    public void WithoutANotifierADueReminderBecomesALogLine()
    {
        var desktop = new DesktopNotificationService(Folder, null);
        // A delay of zero is due at once, and the direct call below needs no frames.
        desktop.Send(0, "PandaHome", "come back", Color.White, "icon", false);
        desktop.DeliverDue();
        Assert.Contains(Logged, l => l.Message.Contains("reminder: PandaHome - come back"));
        Assert.Empty(desktop.Pending);
    }

    [Fact]
    public void NotifySendGetsTitleAndMessageAsSeparateArgumentsUntouched()
    {
        if (OperatingSystem.IsWindows() || !File.Exists("/bin/sh"))
        {
            return;
        }
        string output = Path.Combine(Folder, "args.txt");
        string script = Path.Combine(Folder, "fake-notify-send");
        // The script writes each argument on its own line, so a message that was split or expanded
        // on the way would change the lines read back.
        File.WriteAllText(script, $"#!/bin/sh\nprintf '%s\\n' \"$@\" > '{output}'\n");
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        // A shell would run the parts in $( ) and backticks and split at the semicolon; the title
        // starts with a dash, as an option would.
        string name = "Pimbo $(touch hacked) `id`; rm -rf ~ \"quoted\"";
        Assert.True(new NotifySendNotifier(script).Show("-PandaHome", name + " misses you"));

        // The script runs as its own process, so the test waits up to 2 s for the file, then 50 ms
        // more because the file exists before its content is complete.
        for (int i = 0; i < 100 && !File.Exists(output); i++)
        {
            System.Threading.Thread.Sleep(20);
        }
        System.Threading.Thread.Sleep(50);
        var args = File.ReadAllLines(output);
        Assert.Equal(NotifySendNotifier.Arguments("-PandaHome", name + " misses you"), args);
        Assert.False(File.Exists(Path.Combine(Folder, "hacked")));
        Assert.False(File.Exists("hacked"));
    }

    [Fact]
    public void WithoutNotifySendNothingIsStarted() => Assert.False(new NotifySendNotifier(Path.Combine(Folder, "missing")).Show("a", "b"));
}
