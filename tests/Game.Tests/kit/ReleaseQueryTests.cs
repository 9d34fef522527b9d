/*
 * Checks how VarnBackend.GetLastVersionUrl asks a release service for the latest release and
 * reports failure. WorldFor points the settings at a LocalHttpServer, the call blocks until it has
 * a result, and the test then looks at the returned text, the recorded requests and the world's
 * error log. Each failure has the same shape: an empty string and one error line that begins with
 * ErrorStart.
 */
using Storekeeper.Engine;
using Tarnovel;

namespace Storekeeper.Game.Tests.Kit;

public class ReleaseQueryTests
{
    private const string ErrorStart = "Failed to fetch latest release. Error: ";

    // A server that answers gets a bound no busy machine reaches, so only the silent
    // server's test ever meets the time-out.
    private static World WorldFor(LocalHttpServer server, int timeoutMs = 30_000)
    {
        // MakeWorld makes the new world current, so it comes before the settings are written and
        // before the query logs its errors.
        var world = KitFixture.MakeWorld();
        VarnBackend.Settings.ReleaseService = server.Address;
        VarnBackend.Settings.ReleaseTimeout = TimeSpan.FromMilliseconds(timeoutMs);
        return world;
    }

    [Fact]
    public void A_good_answer_gives_the_release_address_from_an_escaped_request()
    {
        using var server = new LocalHttpServer(LocalHttpServer.Answer(200, "OK",
            "{\"tag_name\":\"v1.2\",\"html_url\":\"https://example.org/shop/releases/v1.2\"}"));
        var world = WorldFor(server);

        Assert.Equal("https://example.org/shop/releases/v1.2", VarnBackend.GetLastVersionUrl("corner shop", "till/app?x=1"));

        var request = Assert.Single(server.Requests);
        // The slash, question mark and equals sign in the repository name are escaped too, so it
        // stays one path segment and cannot add a query: till/app?x=1 becomes till%2Fapp%3Fx%3D1.
        Assert.StartsWith("GET /repos/corner%20shop/till%2Fapp%3Fx%3D1/releases/latest HTTP/1.1\r\n", request);
        Assert.Contains("User-Agent: ", request);
        KitFixture.AssertNoErrors(world);
    }

    /// <summary>
    /// A 200 status is not enough: the body must parse and hold html_url, and a bare null parses
    /// but has none. For other statuses the body is left out of the message.
    /// </summary>
    [Theory]
    [InlineData(200, "OK", "{\"html_url\": ", "the answer is not valid JSON")]
    [InlineData(200, "OK", "<html>rate limited</html>", "the answer is not valid JSON")]
    [InlineData(200, "OK", "{\"name\":\"v1\"}", "the answer has no html_url")]
    [InlineData(200, "OK", "null", "the answer has no html_url")]
    [InlineData(404, "Not Found", "{\"message\":\"Not Found\"}", "HTTP 404 Not Found")]
    [InlineData(500, "Internal Server Error", "", "HTTP 500 Internal Server Error")]
    public void A_failed_answer_gives_an_empty_text_and_the_error_line(int status, string reason, string body, string error)
    {
        using var server = new LocalHttpServer(LocalHttpServer.Answer(status, reason, body));
        var world = WorldFor(server);

        Assert.Equal("", VarnBackend.GetLastVersionUrl("owner", "repo"));

        var line = Assert.Single(KitFixture.Errors(world));
        // Just the start is compared, so the line may carry further detail after the reason.
        Assert.StartsWith(ErrorStart + error, line);
    }

    [Fact]
    public void A_service_that_never_answers_is_given_up_on()
    {
        using var server = new LocalHttpServer(answer: null);
        // The limit of 300 ms is short because this test waits it out in full; the message shows
        // it in seconds as 0.3.
        var world = WorldFor(server, timeoutMs: 300);

        Assert.Equal("", VarnBackend.GetLastVersionUrl("owner", "repo"));

        Assert.Equal(new[] { ErrorStart + "no answer within 0.3 s" }, KitFixture.Errors(world));
    }

    /// <summary>
    /// Blank names leave no path segment, and the dot names would be resolved as steps within the
    /// path instead of as names.
    /// </summary>
    [Theory]
    [InlineData("", "repo")]
    [InlineData("owner", " ")]
    [InlineData(".", "repo")]
    [InlineData("owner", "..")]
    [InlineData(null, "repo")]
    public void Names_that_are_no_path_part_are_refused_before_any_request(string? owner, string repo)
    {
        // The server would give a usable answer, so an empty result can come only from the refusal
        // and not from a failed request.
        using var server = new LocalHttpServer(LocalHttpServer.Answer(200, "OK", "{\"html_url\":\"x\"}"));
        var world = WorldFor(server);

        Assert.Equal("", VarnBackend.GetLastVersionUrl(owner!, repo));

        Assert.Empty(server.Requests);
        Assert.StartsWith(ErrorStart, Assert.Single(KitFixture.Errors(world)));
    }

    [Fact]
    public void Plain_http_is_refused_except_on_the_loopback_host()
    {
        var world = KitFixture.MakeWorld();
        VarnBackend.Settings.ReleaseService = new Uri("http://releases.invalid/");

        Assert.Equal("", VarnBackend.GetLastVersionUrl("owner", "repo"));

        Assert.Equal(new[] { ErrorStart + "the release service http://releases.invalid/ must be an HTTPS address" }, KitFixture.Errors(world));
    }
}
