/*
 * Checks which addresses SystemBrowserOpener accepts and how it describes the process it wants to
 * start. The constructor passes a starter that only adds the ProcessStartInfo to a list, so no
 * browser opens; the last test omits the starter and lets a real launch fail. xUnit builds a new
 * instance for each case, so the list and the log begin empty.
 */
using System.Diagnostics;
using Quelmar.Engine.Logging;
using Quelmar.Engine.Platform;

namespace Quelmar.Engine.Tests.Platform;

public sealed class SystemBrowserOpenerTests
{
    private readonly MemoryLogSink log = new();
    private readonly List<ProcessStartInfo> started = new();
    private readonly SystemBrowserOpener opener;

    public SystemBrowserOpenerTests()
    {
        var logger = new Logger();
        logger.AddSink(log);
        opener = new SystemBrowserOpener(logger, "xdg-open", started.Add);
    }

    /// <summary>
    /// Besides other schemes, the rows cover blank text, hosts, paths and options without a scheme,
    /// and http or https addresses without a host.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://x")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("data:text/html,<script>alert(1)</script>")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("example.com")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("--help")]
    [InlineData("https://")]
    [InlineData("http:///path-without-host")]
    public void Refuses_anything_but_http_and_https_without_starting_a_process(string url)
    {
        Assert.False(opener.Open(url));

        Assert.Empty(started);
        var warning = Assert.Single(log.Lines);
        Assert.Equal(LogType.Warning, warning.Type);
        Assert.Contains("refused", warning.Message);
    }

    /// <summary>
    /// The address is passed on in normalised form: scheme and host turn to lower case, the path
    /// keeps its case, and a space, backtick or double quote becomes %20, %60 or %22. Characters
    /// such as ; and $ stay as they are.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/a?b=c;rm -rf", "https://example.com/a?b=c;rm%20-rf")]
    [InlineData("https://example.com/a?q=$(reboot)&r=`id`", "https://example.com/a?q=$(reboot)&r=%60id%60")]
    [InlineData("http://example.com/shop", "http://example.com/shop")]
    [InlineData("HTTPS://Example.COM/Path'quote\"", "https://example.com/Path'quote%22")]
    public void Hands_the_address_to_the_opener_as_its_only_argument_without_a_shell(string url, string argument)
    {
        Assert.True(opener.Open(url));

        var info = Assert.Single(started);
        Assert.Equal("xdg-open", info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal([argument], info.ArgumentList);
        Assert.Equal("", info.Arguments);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_missing_opener_is_a_warning_not_a_crash()
    {
        var logger = new Logger();
        logger.AddSink(log);
        // The shared opener never launches anything, so this case needs one of its own.
        var missing = new SystemBrowserOpener(logger, "quelmar-test-no-such-opener");

        Assert.False(missing.Open("https://example.com"));

        var warning = Assert.Single(log.Lines);
        Assert.Equal(LogType.Warning, warning.Type);
        Assert.Contains("quelmar-test-no-such-opener", warning.Message);
    }
}
