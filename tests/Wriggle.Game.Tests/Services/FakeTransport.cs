/*
 * Takes the place of the tracker's network: requests are kept in Posts and Gets, and the answer
 * comes from what the test has set. With PostAnswer null, a post stays in flight until Answer
 * completes it.
 */
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;

namespace Wriggle.Game.Tests.Services;

/// <summary>Answers the tracker's requests from the test, at once or when the test says so.</summary>
public sealed class FakeTransport : ITallyboxTransport
{
    public sealed record Request(string Method, Uri Url, string Body, IReadOnlyList<KeyValuePair<string, string>> Headers)
    {
        /// <summary>
        /// Takes the first header with exactly this name, case included, and throws if there is
        /// none.
        /// </summary>
        public string Header(string name) => Headers.First(h => h.Key == name).Value;
    }

    public List<Request> Posts { get; } = new();
    public List<Request> Gets { get; } = new();

    /// <summary>The answer to the next posts; null leaves them open until <see cref="Answer"/>.</summary>
    public TransportResponse? PostAnswer { get; set; } = TransportResponse.Ok(200, "");
    public TransportResponse GetAnswer { get; set; } = TransportResponse.Failed("offline");

    private readonly Queue<TaskCompletionSource<TransportResponse>> open = new();

    public Task<TransportResponse> PostAsync(Uri url, string body, IReadOnlyList<KeyValuePair<string, string>> headers)
    {
        // Recorded before it is answered, with a copy of the headers, so open posts are listed as
        // well.
        Posts.Add(new Request("POST", url, body, headers.ToList()));
        if (PostAnswer != null)
            return Task.FromResult(PostAnswer);
        var tcs = new TaskCompletionSource<TransportResponse>();
        open.Enqueue(tcs);
        return tcs.Task;
    }

    public Task<TransportResponse> GetAsync(Uri url)
    {
        Gets.Add(new Request("GET", url, "", Array.Empty<KeyValuePair<string, string>>()));
        return Task.FromResult(GetAnswer);
    }

    public int OpenCount => open.Count;

    /// <summary>
    /// Completes the oldest open post first and throws when none is open. Code waiting on the task
    /// may run before this returns.
    /// </summary>
    public void Answer(TransportResponse response) => open.Dequeue().SetResult(response);
}
