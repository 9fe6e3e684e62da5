/*
 * Checks which addresses AppServices lets through to its launcher, and what it records when an
 * address is refused or cannot be opened. The tests build an AppServices over the shared DevLog
 * with a launcher that records, one that throws, or an XdgOpenLauncher aimed at a missing path or
 * at a small shell script. They then read back the opened addresses, the failure counters and the
 * log. xUnit makes a new instance of the class for each test case, so the log starts empty and
 * exact line counts can be asserted. A script runs as a separate process, so its effects have to
 * be waited for before they are read.
 */
using System.Diagnostics.CodeAnalysis;
using Gumbolt.Platform;
using Gumbolt.Tests.Support;
using Xunit;

namespace Gumbolt.Tests.Platform.App;

public sealed class AppServicesTests
{
    private readonly DevLog _log = new();

    [Theory]
    [InlineData("http://example.com")]
    [InlineData("https://example.com/")]
    [InlineData("HTTPS://EXAMPLE.COM/Path")]
    [InlineData("https://play.example.com/store/apps/details?id=com.example.game&hl=en")]
    [InlineData("https://example.com:8443/a/b#top")]
    [InlineData("https://example.com/search?q=$(id)&x=a|b")]
    public void An_http_or_https_address_goes_to_the_launcher_unchanged(string url)
    {
        var launcher = new RecordingUrlLauncher();
        var app = new AppServices(_log, launcher);

        app.OpenURL(url);

        // Both lists must hold the very string passed in: the upper-case case keeps its capitals
        // and the bare host gains no trailing slash, which the normalised form of System.Uri would
        // change.
        Assert.Equal([url], launcher.Launched);
        Assert.Equal([url], app.OpenedUrls);
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [InlineData("")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("ftp://example.com/file")]
    [InlineData("/relative/page")]
    [InlineData("relative/page")]
    [InlineData("example.com")]
    [InlineData("http:example.com")]
    [InlineData("https://")]
    [InlineData("https:///path")]
    [InlineData("https://example.com/a b")]
    [InlineData(" https://example.com/")]
    [InlineData("https://example.com/\t")]
    [InlineData("https://example.com/\nhttps://evil.example/")]
    [InlineData("https://example.com/\"quoted\"")]
    [InlineData("https://example.com/'quoted'")]
    [InlineData("https://example.com/`id`")]
    [InlineData("https://example.com/;rm -rf")]
    [InlineData("https://example.com/;x")]
    [InlineData("https://example.com/<script>")]
    [InlineData("https://example.com\\evil")]
    [InlineData("https://exämple.com/")]
    public void Any_other_address_is_refused_and_logged_and_nothing_is_launched(string url)
    {
        var launcher = new RecordingUrlLauncher();
        var app = new AppServices(_log, launcher);

        app.OpenURL(url);

        Assert.Empty(launcher.Launched);
        Assert.Empty(app.OpenedUrls);
        // One refusal costs exactly one entry, whichever rule the address broke.
        string line = Assert.Single(_log.Lines);
        Assert.StartsWith("warning: OpenURL refused", line, StringComparison.Ordinal);
        // One case carries a line feed inside the address, so writing the address raw would split
        // the entry in two.
        Assert.DoesNotContain('\n', line);
    }

    [Fact]
    public void A_null_address_is_refused_without_throwing()
    {
        // Without a launcher argument the services fall back to a RecordingUrlLauncher, as the
        // launcher type test below asserts.
        var app = new AppServices(_log);

        app.OpenURL(null!);

        Assert.Empty(app.OpenedUrls);
        Assert.Single(_log.Lines);
    }

    [Fact]
    public void A_missing_xdg_open_is_logged_with_what_to_do_and_never_thrown()
    {
        // A path that does not exist makes the start fail whether or not the machine has a real
        // xdg-open.
        var app = new AppServices(_log, new XdgOpenLauncher("/nonexistent/bin/xdg-open"));

        app.OpenURL("https://example.com/");

        // The address itself is acceptable, so an empty list shows that passing the check is not
        // enough: the launcher must also have started something.
        Assert.Empty(app.OpenedUrls);
        string line = Assert.Single(_log.Lines);
        Assert.StartsWith("error: OpenURL could not open https://example.com/", line, StringComparison.Ordinal);
        Assert.Contains("xdg-utils", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_launcher_that_throws_is_logged_and_never_thrown()
    {
        var app = new AppServices(_log, new ThrowingLauncher());

        app.OpenURL("https://example.com/");

        Assert.Empty(app.OpenedUrls);
        // TryLaunch normally reports failure through its result and problem text. An exception has
        // to end the same way, with its message in the single log line.
        Assert.Contains("launcher broke", Assert.Single(_log.Lines), StringComparison.Ordinal);
    }

    [Fact]
    public void The_address_reaches_the_program_as_one_argument_without_a_shell()
    {
        // The script needs /bin/sh and Unix file modes, so on Windows the test returns early and
        // counts as passed.
        if (OperatingSystem.IsWindows())
            return;
        using var dir = new TemporaryFolder();
        // A stand-in for xdg-open that writes down how many arguments it got and the first one.
        string program = dir.File("fake-xdg-open");
        string result = program + ".out";
        // The script writes to a ".part" file and then renames it, so once the ".out" file exists
        // its content is complete and the polling test cannot read half of it. printf repeats its
        // format for each value, giving the argument count on one line and the first argument on
        // the next.
        File.WriteAllText(program, "#!/bin/sh\nprintf '%s\\n' \"$#\" \"$1\" > \"$0.part\" && mv \"$0.part\" \"$0.out\"\n");
        // A newly written text file has no execute permission, and without it the program could
        // not be started.
        File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // A shell would act on the $( ), &, | and * in this address, so it arrives whole only if
        // no shell parses it.
        const string Url = "https://example.com/a?b=$(touch%20pwned)&c=|d*";
        var app = new AppServices(_log, new XdgOpenLauncher(program));

        app.OpenURL(Url);

        Assert.Equal([Url], app.OpenedUrls);
        Assert.Empty(_log.Lines);
        Assert.True(WaitForFile(result, TimeSpan.FromSeconds(20)), "the stand-in program never wrote its result");
        // The leading 1 is the script's argument count. Had the address been split, the count
        // would be higher or the second line shorter.
        Assert.Equal("1\n" + Url + "\n", File.ReadAllText(result));
        Assert.False(File.Exists(dir.File("pwned")));
    }

    [Fact]
    public void Every_address_that_could_not_be_opened_is_counted_with_the_last_one()
    {
        var app = new AppServices(_log, new XdgOpenLauncher("/nonexistent/bin/xdg-open"));
        Assert.Equal(0, app.FailedOpens);
        Assert.Null(app.LastFailedUrl);

        app.OpenURL("https://example.com/a");
        // The first address passes the check but cannot be started, while this one is refused by
        // the check. Both raise the same counter, giving 2, and the later one replaces the earlier
        // as the last failure.
        app.OpenURL("javascript:alert(1)");

        Assert.Equal(2, app.FailedOpens);
        Assert.Equal("javascript:alert(1)", app.LastFailedUrl);
        // The counters belong to each AppServices, so this one starts at 0 although it shares the
        // log.
        var fine = new AppServices(_log, new RecordingUrlLauncher());
        fine.OpenURL("https://example.com/");
        Assert.Equal(0, fine.FailedOpens);
        Assert.Null(fine.LastFailedUrl);
    }

    [Theory]
    [InlineData("exit 3", 1)]
    [InlineData("exit 0", 0)]
    public void An_opener_that_gives_up_soon_after_it_started_counts_as_failed_once_it_has_ended(string ending, int failed)
    {
        if (OperatingSystem.IsWindows())
            return;
        using var dir = new TemporaryFolder();
        // A stand-in for xdg-open that marks that it ran, then ends as told.
        string program = dir.File("fake-xdg-open");
        // The marker is made before the script ends, so it proves only that the script ran, not
        // that it has finished.
        File.WriteAllText(program, "#!/bin/sh\ntouch \"$0.ran\"\n" + ending + "\n");
        File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var launcher = new XdgOpenLauncher(program);
        var app = new AppServices(_log, launcher);

        app.OpenURL("https://example.com/");
        // An address counts as opened once the program has started; its exit code is not yet
        // needed here.
        Assert.Equal(["https://example.com/"], app.OpenedUrls);
        Assert.True(WaitForFile(program + ".ran", TimeSpan.FromSeconds(20)), "the stand-in program never ran");
        // The exit code is known only after the process ends. Reading the counter before this wait
        // could still find 0 in the "exit 3" case.
        Assert.True(launcher.WaitForOpenersToEnd(TimeSpan.FromSeconds(20)), "the stand-in program never ended");

        Assert.Equal(failed, app.FailedOpens);
        Assert.Equal(failed, _log.Lines.Count(l => l.StartsWith("error: OpenURL could not open https://example.com/",
            StringComparison.Ordinal)));
    }

    [Fact]
    public void Quit_is_a_request_the_host_reads()
    {
        var app = new AppServices(_log);
        Assert.False(app.QuitRequested);

        app.Quit();

        // Quit only raises a flag and returns; the process keeps running, or this line would not
        // be reached.
        Assert.True(app.QuitRequested);
    }

    [Fact]
    public void The_engine_and_plain_services_never_start_a_browser()
    {
        var engine = new Engine(new SceneRegistry());

        // Only the launcher types are compared and no address is opened, so the test itself starts
        // no browser even for the desktop services.
        Assert.IsType<RecordingUrlLauncher>(engine.App.Launcher);
        Assert.IsType<RecordingUrlLauncher>(new AppServices(_log).Launcher);
        Assert.IsType<XdgOpenLauncher>(AppServices.ForDesktop(_log).Launcher);
    }

    private static bool WaitForFile(string path, TimeSpan limit)
    {
        // The file is looked for before the clock, so one that is already there gives true even
        // with a limit of zero. The result speaks of existence only, not of finished content.
        var deadline = DateTime.UtcNow + limit;
        while (!File.Exists(path))
        {
            if (DateTime.UtcNow > deadline)
                return false;
            Thread.Sleep(20);
        }
        return true;
    }

    private sealed class ThrowingLauncher : IUrlLauncher
    {
        public bool TryLaunch(string url, [NotNullWhen(false)] out string? problem) =>
            throw new InvalidOperationException("launcher broke");
    }
}
