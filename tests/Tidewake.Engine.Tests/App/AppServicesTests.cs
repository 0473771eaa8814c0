/*
 * Checks which links AppServices.OpenLink hands to an ILinkOpener, which it refuses, and what the
 * log says about it. xUnit builds the class anew for each test case, so every case starts with an
 * empty log, an empty recorder and the two app schemes added in the constructor. The refusal tests
 * expect exactly one log line and nothing opened. The last two tests look instead at the platform
 * opener's start info and at the opener a Runtime uses when its options name none.
 */
using System.ComponentModel;
using Tidewake.Engine;

namespace Tidewake.Engine.Tests.App;

public sealed class AppServicesTests : IDisposable
{
    readonly Log _log = new() { EchoToStandardError = false };
    readonly RecordingOpener _opener = new();
    readonly AppServices _app;

    public AppServicesTests()
    {
        _app = new AppServices(_log, _opener);
        _app.AllowedAppSchemes.Add("market");
        _app.AllowedAppSchemes.Add("fb");
    }

    public void Dispose() => _log.Dispose();

    [Theory]
    [InlineData("https://example.com/tidewake/privacy")]
    [InlineData("http://example.com/page?a=1&b=two%20words")]
    [InlineData("market://details?id=com.example.tidewake")]
    [InlineData("fb://page/123456789")]
    [InlineData("FB://page/1")]
    public void An_allowed_link_goes_to_the_opener_as_one_argument(string link)
    {
        Assert.True(_app.OpenLink(link));
        Assert.Equal(link, Assert.Single(_opener.Opened));
    }

    [Theory]
    [InlineData("instagram://user?username=tidewake", "scheme 'instagram' is not allowed")]
    [InlineData("javascript:alert(1)", "scheme 'javascript' is not allowed")]
    [InlineData("ftp://example.com/file", "scheme 'ftp' is not allowed")]
    [InlineData("file:///etc/passwd", "files are not opened")]
    [InlineData("/usr/bin/xterm", "files are not opened")]
    [InlineData("example.com", "not an absolute link")]
    [InlineData("", "empty")]
    [InlineData("https:///nohost", "not an absolute link")]
    public void A_link_outside_the_allowed_kinds_is_refused_with_a_log_line(string link, string reason)
    {
        Assert.False(_app.OpenLink(link));
        Assert.Empty(_opener.Opened);
        var line = Assert.Single(_log.Lines);
        // The line quotes the link, so even the empty one shows, as a pair of quotes.
        Assert.Contains($"\"{link}\"", line);
        Assert.Contains(reason, line);
    }

    [Fact]
    public void A_link_with_control_characters_is_refused_and_cannot_forge_log_lines()
    {
        Assert.False(_app.OpenLink("https://example.com/\nlink refused: fake"));
        Assert.Empty(_opener.Opened);
        var line = Assert.Single(_log.Lines);
        Assert.DoesNotContain('\n', line);
        Assert.Contains("https://example.com/\\u000Alink refused: fake", line);
        Assert.Contains("control characters", line);
    }

    [Fact]
    public void An_opener_that_fails_reports_false_with_a_log_line()
    {
        // This instance has no added schemes: https is allowed without being listed.
        var app = new AppServices(_log, new FailingOpener());
        Assert.False(app.OpenLink("https://example.com/"));
        Assert.Contains("https://example.com/", Assert.Single(_log.Lines));
    }

    [Fact]
    public void The_platform_opener_passes_the_link_as_a_single_argument_without_a_shell()
    {
        const string link = "https://example.com/a b;rm -rf ~ && $(reboot)";
        var start = PlatformLinkOpener.StartInfo(link);
        Assert.False(start.UseShellExecute);
        Assert.Equal(PlatformLinkOpener.OpenerProgram, start.FileName);
        // Without a shell, the space, the semicolon and $() are plain characters of one argument.
        // Arguments must stay empty because Process.Start refuses start info that fills both it
        // and ArgumentList.
        Assert.Equal(link, Assert.Single(start.ArgumentList));
        Assert.Empty(start.Arguments);
    }

    [Fact]
    public void A_runtime_given_no_link_opener_logs_links_and_starts_nothing()
    {
        var runtime = new Runtime(new RuntimeOptions { Log = _log });
        Assert.IsType<LoggingLinkOpener>(runtime.App.LinkOpener);
        // The logging opener counts as a success, so OpenLink returns true although no program
        // starts.
        Assert.True(runtime.App.OpenLink("https://example.com/privacy"));
        Assert.Equal("opening link https://example.com/privacy", Assert.Single(_log.Lines));
    }

    sealed class RecordingOpener : ILinkOpener
    {
        public readonly List<string> Opened = new();
        public void Open(string link) => Opened.Add(link);
    }

    sealed class FailingOpener : ILinkOpener
    {
        /// <summary>
        /// Process.Start throws this exception type when the program cannot be started; OpenLink
        /// has to turn it into false.
        /// </summary>
        public void Open(string link) => throw new Win32Exception(2, "No such file or directory");
    }
}
