using Quillbrook.Desktop.Platform;
using Quillbrook.Engine.Platform;

namespace Quillbrook.Tests.Platform;

public sealed class LinkPolicyTests
{
    [Theory]
    [InlineData("https://quillbrook.example/privacy", "https://quillbrook.example/privacy")]
    [InlineData("http://quillbrook.example", "http://quillbrook.example/")]
    [InlineData("HTTPS://Store.Example/app?id=com.quillbrook.game&x=1#top", "https://store.example/app?id=com.quillbrook.game&x=1#top")]
    [InlineData("https://[2001:db8::1]:8443/path", "https://[2001:db8::1]:8443/path")]
    [InlineData("https://example.com/a%20b;c'd", "https://example.com/a%20b;c'd")]
    public void Absolute_http_and_https_links_are_accepted_as_the_browser_will_get_them(string url, string handedOver)
    {
        Assert.True(LinkPolicy.TryAccept(url, out var link));
        Assert.Equal(handedOver, link!.AbsoluteUri);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("quillbrook.example/privacy")]             // relative: no scheme
    [InlineData("//quillbrook.example/privacy")]           // scheme-relative
    [InlineData("/etc/passwd")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("ftp://example.com/file")]
    [InlineData("market://details?id=com.quillbrook.game")]
    [InlineData("https://")]
    [InlineData("https:///nohost")]
    [InlineData("https://user:secret@example.com/")]       // credentials in the clear, or a disguised host
    [InlineData("https://example.com@evil.example/")]
    [InlineData("https://example.com/a b")]                // spaces
    [InlineData("https://example.com/\n--new-window")]     // control characters
    [InlineData("https://example.com/\u00a0x")]            // other white space
    [InlineData(" https://example.com/")]
    [InlineData("-https://example.com/")]
    [InlineData("https://example.com:99999/")]
    public void Anything_else_is_refused(string? url)
    {
        Assert.False(LinkPolicy.TryAccept(url, out var link));
        Assert.Null(link);
    }

    [Fact]
    public void Overlong_links_are_refused()
    {
        var url = "https://example.com/" + new string('a', LinkPolicy.MaxLength);
        Assert.False(LinkPolicy.TryAccept(url, out _));
    }

    [Fact]
    public void The_desktop_opener_refuses_what_the_policy_refuses_without_starting_anything()
    {
        var opener = new SystemLinkOpener();
        Assert.False(opener.Open("file:///etc/passwd"));
        Assert.False(opener.Open("https://example.com/;rm -rf ~"));
    }

    [Theory]
    [InlineData(SystemLinkOpener.Os.Linux, "xdg-open", new[] { "https://example.com/a?b=c&d" })]
    [InlineData(SystemLinkOpener.Os.MacOs, "open", new[] { "https://example.com/a?b=c&d" })]
    [InlineData(SystemLinkOpener.Os.Windows, "rundll32", new[] { "url.dll,FileProtocolHandler", "https://example.com/a?b=c&d" })]
    internal void The_opener_runs_without_a_shell_with_the_link_as_one_argument(SystemLinkOpener.Os os, string program, string[] arguments)
    {
        Assert.True(LinkPolicy.TryAccept("https://example.com/a?b=c&d", out var link));
        var start = SystemLinkOpener.StartInfo(link!, os)!;
        Assert.False(start.UseShellExecute);
        Assert.Equal(program, start.FileName);
        Assert.Equal(arguments, start.ArgumentList);
        Assert.Equal("", start.Arguments);
        Assert.Null(SystemLinkOpener.StartInfo(link!, SystemLinkOpener.Os.Other));
    }
}
