using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;

namespace Wriggle.Game.Services.Tracker;

/// <summary>One request in flight; set on the main thread when its answer has been taken off the queue.</summary>
public sealed class PendingRequest
{
    public bool IsDone { get; private set; }

    public TransportResponse Response { get; private set; } = TransportResponse.Failed("Request pending");

    internal void Complete(TransportResponse response)
    {
        Response = response;
        IsDone = true;
    }
}
