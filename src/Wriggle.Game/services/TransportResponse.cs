namespace Wriggle.Game.Services;

/// <summary>The outcome of one request: a completed request with a success status, or the error text.</summary>
public sealed record TransportResponse(bool Success, int Status, string Body, string Error)
{
    public static TransportResponse Ok(int status, string body) => new(true, status, body, "");

    public static TransportResponse Failed(string error, int status = 0) => new(false, status, "", error);
}
