using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;

namespace Wriggle.Game.Services.Tracker;

/// <summary>The outcome of one request: a completed request with a success status, or the error text.</summary>
public sealed record TransportResponse(bool Success, int Status, string Body, string Error)
{
    public static TransportResponse Ok(int status, string body) => new(true, status, body, "");

    public static TransportResponse Failed(string error, int status = 0) => new(false, status, "", error);

    /// <summary>The server answered with a redirect, which is never followed.</summary>
    public bool IsRedirect => Status is >= 300 and < 400;
}
