using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace CreatorDays.Engine.Cloud;

/// <summary>
/// A cloud database over HTTP in the path shape of the hosted realtime databases: <c>GET</c> and
/// <c>PUT {root}/{path}.json</c> with JSON bodies. Any answer but a 2xx with well-formed JSON is a failure.
/// </summary>
/// <remarks>
/// A write's base revision goes in the <see cref="CloudRevision.BaseHeader"/> header and a stale one comes
/// back as 409: the paths and bodies stay those of a hosted realtime database, which ignores the header
/// and so stays usable as it is, keeping the last write as it always did.
/// </remarks>
public sealed class HttpCloudDatabase : ICloudDatabase, IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    private static readonly MediaTypeHeaderValue Json = new("application/json");

    private readonly HttpClient _http;
    private readonly string _root;

    /// <param name="root">The service's address, such as https://cloud.example.org (a trailing slash is ignored).</param>
    public HttpCloudDatabase(Uri root, TimeSpan? timeout = null, HttpMessageHandler? handler = null)
    {
        if (root.Scheme != Uri.UriSchemeHttp && root.Scheme != Uri.UriSchemeHttps)
            throw new ArgumentException("The cloud endpoint must be an http or https address.", nameof(root));
        _root = root.ToString().TrimEnd('/');
        _http = handler == null ? new HttpClient() : new HttpClient(handler);
        _http.Timeout = timeout ?? DefaultTimeout;
    }

    public void GetValueAsync(string path, Action<CloudReadResult> completed)
    {
        var uri = UriOf(path);
        _ = Task.Run(async () =>
        {
            CloudReadResult result;
            try
            {
                using var response = await _http.GetAsync(uri).ConfigureAwait(false);
                if (!response.IsSuccessStatusCode) result = CloudReadResult.Failure("HTTP " + (int)response.StatusCode);
                else
                {
                    string body = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
                    result = CloudReadResult.Success(new CloudSnapshot(CloudPath.Key(path), JsonNode.Parse(body)));
                }
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or JsonException)
            {
                result = CloudReadResult.Failure(e.GetType().Name);
            }
            completed(result);
        });
    }

    public void SetValueAsync(string path, JsonNode? value, Action<CloudWriteResult>? completed = null, long? basedOn = null)
    {
        var uri = UriOf(path);
        string body = CloudLimits.Body(value);
        _ = Task.Run(async () =>
        {
            CloudWriteResult result;
            try
            {
                using var content = new StringContent(body, Encoding.UTF8);
                content.Headers.ContentType = Json;
                using var request = new HttpRequestMessage(HttpMethod.Put, uri) { Content = content };
                if (basedOn is { } revision) request.Headers.Add(CloudRevision.BaseHeader, revision.ToString(System.Globalization.CultureInfo.InvariantCulture));
                using var response = await _http.SendAsync(request).ConfigureAwait(false);
                result = response.IsSuccessStatusCode ? CloudWriteResult.Stored
                    : response.StatusCode == HttpStatusCode.Conflict ? CloudWriteResult.Conflict
                    : IsRefusal(response.StatusCode) ? CloudWriteResult.Refused : CloudWriteResult.Failed;
                // The service echoes what it stored; anything else (a portal's page, a cut answer) proves nothing.
                if (result == CloudWriteResult.Stored) JsonNode.Parse(await response.Content.ReadAsStringAsync().ConfigureAwait(false));
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or JsonException)
            {
                result = CloudWriteResult.Failed;
            }
            completed?.Invoke(result);
        });
    }

    // What the service says of the value itself; any other refusal (a login page, a proxy's 403) may pass later.
    private static bool IsRefusal(HttpStatusCode status) =>
        status is HttpStatusCode.BadRequest or HttpStatusCode.RequestEntityTooLarge or HttpStatusCode.UnprocessableEntity;

    // Each segment escaped on its own: a name like "Female (3)" stays one segment.
    private Uri UriOf(string path) =>
        new(_root + "/" + string.Join('/', CloudPath.Check(path).Split('/').Select(Uri.EscapeDataString)) + ".json");

    public void Dispose() => _http.Dispose();
}
