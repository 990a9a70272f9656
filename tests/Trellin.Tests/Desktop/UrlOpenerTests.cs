/*
 * Checks which addresses UrlOpener accepts and how it passes them to an external opener program.
 * Shell scripts written to a temporary folder stand in for the opener and leave a file behind as
 * proof that they ran. Log output goes to a StringWriter, so refusals and failures can be read
 * back as text.
 */
using Trellin.Desktop.Services;
using Trellin.Tests.Support;

namespace Trellin.Tests.Desktop;

public sealed class UrlOpenerTests
{
    /// <summary>
    /// Besides the scheme, the cases cover what surrounds it: upper case is accepted, but a leading
    /// blank, an embedded line feed, or a scheme with nothing after it is refused.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/app?id=1&x=2", true)]
    [InlineData("http://example.org", true)]
    [InlineData("HTTPS://EXAMPLE.ORG/", true)]
    [InlineData("mailto:help@example.org?subject=Trellin&body=tap", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org/", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("example.org", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    [InlineData(" https://example.org", false)]
    [InlineData("https://example.org\n--version", false)]
    [InlineData("https://", false)]
    [InlineData("mailto:", false)]
    public void OpensWebAndMailAddressesOnly(string address, bool allowed) => Assert.Equal(allowed, UrlOpener.IsAllowed(address));

    [Fact]
    public void HandsTheAddressOverAsOneUnchangedArgument()
    {
        using var temp = new TempFolder();
        var record = Path.Combine(temp.Path, "args.txt");
        // The script records its argument count and then each argument on a line. It writes to a
        // .part file and renames it, so once the record exists it is complete and the polling test
        // cannot read half of it.
        var opener = temp.Script("opener.sh", $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$@\" > '{record}.part' && mv '{record}.part' '{record}'\n");
        var console = new StringWriter();
        var urls = new UrlOpener(new DesktopLog(console), opener);
        // A shell would split or expand this address at the blank, $(), ;, ~, & and quotes, so
        // getting it back whole shows that none interpreted it.
        const string address = "https://example.org/a b?q=$(touch x);rm -rf ~&n='1'";

        Assert.True(urls.Open(address));

        Assert.True(WaitFor(() => File.Exists(record)), "the opener never ran");
        Assert.Equal(["1", address], File.ReadAllLines(record));
    }

    [Fact]
    public void RefusedAddressesNeverReachTheOpenerAndAreLogged()
    {
        using var temp = new TempFolder();
        var marker = Path.Combine(temp.Path, "ran");
        var opener = temp.Script("opener.sh", $"#!/bin/sh\ntouch '{marker}'\n");
        var console = new StringWriter();
        var urls = new UrlOpener(new DesktopLog(console), opener);

        Assert.False(urls.Open("file:///etc/passwd"));

        Assert.Contains("refused to open \"file:///etc/passwd\"", console.ToString());
        Assert.False(File.Exists(marker));
    }

    [Fact]
    public void AMissingOpenerIsReportedNotThrown()
    {
        var console = new StringWriter();
        var urls = new UrlOpener(new DesktopLog(console), "/nonexistent/opener");
        Assert.False(urls.Open("https://example.org"));
        Assert.Contains("cannot open https://example.org", console.ToString());
    }

    /// <summary>
    /// Polls every 20 ms for up to 20 s, because the opener is a separate process that may finish
    /// after Open returns. The condition is tested before the deadline, so it is evaluated at least
    /// once.
    /// </summary>
    private static bool WaitFor(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) return false;
            Thread.Sleep(20);
        }
        return true;
    }
}
