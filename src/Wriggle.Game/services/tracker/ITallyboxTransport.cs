using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;

namespace Wriggle.Game.Services.Tracker;

/// <summary>
/// The HTTP requests of the event tracker. Implementations never throw from the returned task: a
/// network or protocol fault is an unsuccessful <see cref="TransportResponse"/> with its error text.
/// The task may complete on any thread; the tracker brings the result back to the main thread.
/// </summary>
public interface ITallyboxTransport
{
    Task<TransportResponse> PostAsync(Uri url, string body, IReadOnlyList<KeyValuePair<string, string>> headers);

    Task<TransportResponse> GetAsync(Uri url);
}
