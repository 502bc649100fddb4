using System.Net.Http.Headers;
using System.Text;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;

namespace Wriggle.Game.Services.Tracker;

/// <summary>The tracker's requests over <see cref="HttpClient"/>; any 2xx answer counts as success, a redirect as a failure.</summary>
public sealed class HttpTallyboxTransport : ITallyboxTransport, IDisposable
{
    // The country answer is tiny; a huge one is refused rather than buffered.
    private const int MaxAnswerBytes = 64 * 1024;

    private readonly Lazy<HttpClient> client;

    // Made with the first request: a start loads no network stack before the tracker has anything to send.
    public HttpTallyboxTransport(TimeSpan timeout)
    {
        // Redirects are never followed: the https-or-loopback rule holds for the configured address
        // only, and a redirect would carry the key (or the events) to wherever the answer points.
        client = new Lazy<HttpClient>(() => new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false })
        {
            Timeout = timeout,
            MaxResponseContentBufferSize = MaxAnswerBytes,
        });
    }

    public HttpTallyboxTransport(TallyboxSettings settings) : this(TimeSpan.FromSeconds(settings.RequestTimeoutSeconds))
    {
    }

    public async Task<TransportResponse> PostAsync(Uri url, string body, IReadOnlyList<KeyValuePair<string, string>> headers)
    {
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, url);
            request.Content = new ByteArrayContent(Encoding.UTF8.GetBytes(body));
            foreach (var (name, value) in headers)
            {
                if (name.Equals("Content-Type", StringComparison.OrdinalIgnoreCase))
                    request.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(value);
                else
                    request.Headers.TryAddWithoutValidation(name, value);
            }
            // The collector's answer body is not read.
            using var response = await client.Value.SendAsync(request, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            return Outcome(response, "");
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException or IOException)
        {
            return TransportResponse.Failed(Describe(e));
        }
    }

    public async Task<TransportResponse> GetAsync(Uri url)
    {
        try
        {
            using var response = await client.Value.GetAsync(url).ConfigureAwait(false);
            var text = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
            return Outcome(response, text);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException or IOException)
        {
            return TransportResponse.Failed(Describe(e));
        }
    }

    public void Dispose()
    {
        if (client.IsValueCreated)
            client.Value.Dispose();
    }

    private static TransportResponse Outcome(HttpResponseMessage response, string body)
    {
        int status = (int)response.StatusCode;
        if (response.IsSuccessStatusCode)
            return TransportResponse.Ok(status, body);
        return status is >= 300 and < 400
            ? TransportResponse.Failed($"HTTP {status} {response.ReasonPhrase}, a redirect to {response.Headers.Location?.OriginalString ?? "nowhere"}, not followed", status)
            : TransportResponse.Failed($"HTTP {status} {response.ReasonPhrase}", status);
    }

    private static string Describe(Exception e) => e is TaskCanceledException ? "Request timed out" : e.Message;
}
