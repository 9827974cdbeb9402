// The link opener hands the system opener only plain web addresses, in their canonical form.
using Hollowgate.Engine.Platform;

namespace Hollowgate.Engine.Tests.Platform;

public sealed class UrlOpenerTests
{
    [Theory]
    [InlineData("https://www.example.com/page?q=a%20b&c=1", "https://www.example.com/page?q=a%20b&c=1")]
    [InlineData("HTTPS://Example.COM", "https://example.com/")]
    [InlineData("http://example.com:80/a/../b#top", "http://example.com/b#top")]
    [InlineData("https://example.com/a b", "https://example.com/a%20b")]
    [InlineData("  https://example.com/  ", "https://example.com/")]
    public void Accepts_web_addresses_in_canonical_form(string url, string opened) =>
        Assert.Equal((opened, (string?)null), SystemUrlOpener.Normalise(url));

    [Theory]
    [InlineData("", "empty")]
    [InlineData("example.com", "not an absolute address")]
    [InlineData("/etc/passwd", "only http and https")]
    [InlineData("file:///etc/passwd", "only http and https")]
    [InlineData("javascript:alert(1)", "only http and https")]
    [InlineData("ftp://example.com/", "only http and https")]
    [InlineData("https://user:pass@example.com/", "user name or password")]
    [InlineData("https://example.com%2F@evil.example/", "user name or password")]
    [InlineData("https://@example.com/", "user name or password")]
    [InlineData("https://example.com/\n--help", "control characters")]
    [InlineData("https://example.com/\0", "control characters")]
    [InlineData("https://example.com/\u007F", "control characters")]
    [InlineData("https://example.com/\u0085", "control characters")]
    [InlineData("https://example.com/\u2028", "control characters")]
    [InlineData("https://example.com/\u202Efdp.exe", "control characters")]
    [InlineData("https://exa\u200Fmple.com/", "control characters")]
    [InlineData("https://example.com/\u2067x\u2069", "control characters")]
    [InlineData("https://example.com/\u061C", "control characters")]
    public void Refuses_anything_else_and_says_why(string url, string why)
    {
        var (address, refusal) = SystemUrlOpener.Normalise(url);
        Assert.Null(address);
        Assert.Contains(why, refusal);
    }

    [Fact]
    public void A_refused_address_is_logged_once_as_one_line_and_never_thrown()
    {
        using var log = DebugLog.InMemory();
        var opener = new SystemUrlOpener(log);

        Assert.False(opener.Open("file:///etc/passwd\nsecond line"));
        Assert.False(opener.Open("file:///etc/passwd\nsecond line"));
        Assert.False(opener.Open(new string('a', 5000)));

        Assert.Equal(2, log.Lines.Count);
        Assert.All(log.Lines, l => Assert.DoesNotContain('\n', l.Text));
        Assert.Contains("\\u000A", log.Lines[0].Text);
    }
}
