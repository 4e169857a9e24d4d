/*
 * Checks WebLinks in two stages: IsWebAddress on its own, then Open on an engine, where a refused
 * address must stop before the opener. RecordingOpener takes the place of the browser, keeping the
 * addresses it is handed and succeeding or failing as its constructor flag says. The outcome is
 * read from the return value of Open, from lastOpened and from the engine's log.
 */
using SoakPark.Platform.Web;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Platform.Web;

public class WebLinksTests
{
    /// <summary>
    /// With works set to false, TryOpen fails and hands back a problem text, which the last test
    /// expects to find at the end of the log message.
    /// </summary>
    private sealed class RecordingOpener(bool works = true) : IWebLinkOpener
    {
        public List<string> opened = new();

        public bool TryOpen(string address, out string? problem)
        {
            // The address is recorded before the outcome is settled, so the list counts attempts,
            // failed ones included.
            opened.Add(address);
            problem = works ? null : "the browser said no";
            return works;
        }
    }

    [Theory]
    [InlineData("https://soakpark.example.org/rate", true)]
    [InlineData("http://example.com/a?b=c&d=e#f", true)]
    [InlineData("HTTPS://EXAMPLE.COM/", true)]
    [InlineData("https://example.com:8443/page", true)]
    // Other schemes run programs or read files.
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.com/x", false)]
    [InlineData("market://details?id=com.soakpark", false)]
    [InlineData("mailto:someone@example.com", false)]
    // Not absolute, or nothing at all.
    [InlineData("example.com/page", false)]
    [InlineData("/home/player/page.html", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("https://", false)]
    // Spaces and control characters could split or smuggle arguments.
    [InlineData("https://example.com/a b", false)]
    [InlineData("https://example.com/\n--new-window", false)]
    [InlineData(" https://example.com/", false)]
    [InlineData("https://example.com/\t", false)]
    // Credentials in a link are a classic way to disguise where it leads.
    [InlineData("https://store.example.com@evil.example.net/", false)]
    public void Only_absolute_http_and_https_addresses_pass_the_check(string? address, bool passes)
    {
        Assert.Equal(passes, WebLinks.IsWebAddress(address));
    }

    [Fact]
    public void A_web_address_goes_to_the_opener_exactly_as_given()
    {
        var engine = TestEngine.Create();
        var links = engine.GetSystem<WebLinks>();
        var opener = new RecordingOpener();
        links.opener = opener;

        Assert.True(links.Open("https://soakpark.example.org/rate"));

        // Comparing the whole list also proves that the opener was called just once.
        Assert.Equal(["https://soakpark.example.org/rate"], opener.opened);
        Assert.Equal("https://soakpark.example.org/rate", links.lastOpened);
    }

    [Fact]
    public void A_refused_address_never_reaches_the_opener_and_is_logged()
    {
        var engine = TestEngine.Create();
        var links = engine.GetSystem<WebLinks>();
        var opener = new RecordingOpener();
        links.opener = opener;

        Assert.False(links.Open("file:///etc/passwd"));

        Assert.Empty(opener.opened);
        Assert.Contains(engine.log.Messages, m => m.Contains("file:///etc/passwd", StringComparison.Ordinal) && m.Contains("only http and https", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_an_opener_or_with_one_that_fails_the_link_is_logged_and_nothing_throws()
    {
        var engine = TestEngine.Create();
        var links = engine.GetSystem<WebLinks>();

        // No opener has been set yet, so this call ends at the "No web browser" message. The next
        // one reaches an opener that fails, which gives the other message.
        Assert.False(links.Open("https://example.com/"));
        links.opener = new RecordingOpener(works: false);
        Assert.False(links.Open("https://example.com/"));

        Assert.Contains("No web browser to open https://example.com/ with.", engine.log.Messages);
        Assert.Contains("Could not open https://example.com/: the browser said no", engine.log.Messages);
        // Two failed attempts leave lastOpened null: it names a link that did open, not one that
        // was tried.
        Assert.Null(links.lastOpened);
    }
}
