/*
 * Asks the configured release service for a project's latest release with one synchronous GET and
 * takes html_url from the JSON answer. The names and the service address are checked before
 * anything is sent, and each handled failure goes through ReleaseFailed, which logs the reason and
 * supplies the empty result. The HTTP client and JSON options are shared between calls, so headers
 * and the time limit are set per request.
 */
using System.Net;
using System.Text.Json;
using Tarnovel.Helper;

namespace Tarnovel;

// The latest-release query. It blocks its caller for the whole request, bounded by
// Settings.ReleaseTimeout, and answers "" on any failure.
public static partial class VarnBackend
{
    private const string ReleaseUserAgent = "Storekeeper-kit";

    /// <summary>
    /// Sharing one client reuses connections; the five-minute lifetime replaces them so that DNS
    /// changes are noticed.
    /// </summary>
    private static readonly HttpClient ReleaseClient = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        AllowAutoRedirect = true,
    })
    {
        Timeout = Timeout.InfiniteTimeSpan, // each request carries its own bound
    };

    /// <summary>
    /// By default the serializer skips public fields and would leave them unset.
    /// </summary>
    private static readonly JsonSerializerOptions ReleaseJson = new() { IncludeFields = true };

    /// <summary>The web address of a project's latest release, or "" with a log line when it cannot be had.</summary>
    public static string GetLastVersionUrl(string owner, string repo)
    {
        var settings = Settings;
        if (!IsPathPart(owner) || !IsPathPart(repo))
            return ReleaseFailed("owner and repository must be names, not empty, \".\" or \"..\"");
        var service = settings.ReleaseService;
        if (!IsAllowedService(service))
            return ReleaseFailed($"the release service {service} must be an HTTPS address");

        // Trimming the slash lets a base path end with or without one: "/api/" and owner "a b"
        // give "/api/repos/a%20b/...". Escaping keeps a "/" inside a name from adding a path
        // segment.
        var address = new Uri(service.AbsoluteUri.TrimEnd('/') + "/repos/"
            + Uri.EscapeDataString(owner) + "/" + Uri.EscapeDataString(repo) + "/releases/latest");
        using var request = new HttpRequestMessage(HttpMethod.Get, address);
        request.Headers.UserAgent.ParseAdd(ReleaseUserAgent);
        request.Headers.Accept.ParseAdd("application/json");

        using var timeout = new CancellationTokenSource(settings.ReleaseTimeout);
        try
        {
            // ResponseContentRead buffers the whole body before Send returns, so the token bounds
            // the download too.
            using var response = ReleaseClient.Send(request, HttpCompletionOption.ResponseContentRead, timeout.Token);
            if (!response.IsSuccessStatusCode)
                return ReleaseFailed($"HTTP {(int)response.StatusCode} {response.ReasonPhrase}");
            using var body = response.Content.ReadAsStream(timeout.Token);
            var release = JsonSerializer.Deserialize<ReleaseData>(body, ReleaseJson);
            if (string.IsNullOrEmpty(release?.html_url)) return ReleaseFailed("the answer has no html_url");
            return release.html_url;
        }
        catch (OperationCanceledException)
        {
            return ReleaseFailed($"no answer within {settings.ReleaseTimeout.TotalSeconds:0.##} s");
        }
        catch (JsonException ex)
        {
            return ReleaseFailed("the answer is not valid JSON: " + ex.Message);
        }
        catch (Exception ex) when (ex is HttpRequestException or IOException or WebException or NotSupportedException)
        {
            return ReleaseFailed(ex.Message);
        }
    }

    /// <summary>
    /// Escaping leaves dots alone, and Uri would resolve them as path steps: owner ".." would
    /// remove "/repos".
    /// </summary>
    private static bool IsPathPart(string? part) => !string.IsNullOrWhiteSpace(part) && part != "." && part != "..";

    /// <summary>
    /// Plain HTTP passes only for a loopback host. IsAbsoluteUri is tested first because Scheme
    /// throws on a relative Uri.
    /// </summary>
    private static bool IsAllowedService(Uri? service) =>
        service is { IsAbsoluteUri: true }
        && (service.Scheme == Uri.UriSchemeHttps || (service.Scheme == Uri.UriSchemeHttp && service.IsLoopback));

    private static string ReleaseFailed(string error)
    {
        CurrentWorld.Log.Error("Failed to fetch latest release. Error: " + error);
        return "";
    }
}
