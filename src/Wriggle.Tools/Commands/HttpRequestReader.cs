using System.Globalization;
using System.Text;

namespace Wriggle.Tools.Commands;

/// <summary>Reads one HTTP/1.1 request with a Content-Length body; enough for the loopback collector.</summary>
internal static class HttpRequestReader
{
    public sealed record Request(string Method, string Path, IReadOnlyDictionary<string, string> Headers, byte[] Body)
    {
        public string? Header(string name) => Headers.TryGetValue(name, out var v) ? v : null;
    }

    /// <summary>The request, or null when it is malformed or too large.</summary>
    public static async Task<Request?> Read(Stream stream, int maxHeaderBytes, int maxBodyBytes, CancellationToken token)
    {
        var buffer = new byte[maxHeaderBytes];
        int filled = 0;
        int headerEnd;
        while ((headerEnd = FindHeaderEnd(buffer, filled)) < 0)
        {
            if (filled == buffer.Length)
                return null;
            int n = await stream.ReadAsync(buffer.AsMemory(filled), token).ConfigureAwait(false);
            if (n == 0)
                return null;
            filled += n;
        }

        var headText = Encoding.ASCII.GetString(buffer, 0, headerEnd);
        var headLines = headText.Split("\r\n");
        var first = headLines[0].Split(' ');
        if (first.Length != 3)
            return null;
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var line in headLines.Skip(1))
        {
            int colon = line.IndexOf(':', StringComparison.Ordinal);
            if (colon <= 0)
                return null;
            headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }

        int length = 0;
        if (headers.TryGetValue("Content-Length", out var lengthText)
            && (!int.TryParse(lengthText, NumberStyles.None, CultureInfo.InvariantCulture, out length) || length > maxBodyBytes))
            return null;

        var body = new byte[length];
        int bodyStart = headerEnd + 4;
        int have = System.Math.Min(filled - bodyStart, length);
        Array.Copy(buffer, bodyStart, body, 0, have);
        while (have < length)
        {
            int n = await stream.ReadAsync(body.AsMemory(have), token).ConfigureAwait(false);
            if (n == 0)
                return null;
            have += n;
        }
        var path = first[1];
        int query = path.IndexOf('?', StringComparison.Ordinal);
        return new Request(first[0], query < 0 ? path : path[..query], headers, body);
    }

    private static int FindHeaderEnd(byte[] buffer, int filled)
    {
        for (int i = 3; i < filled; i++)
            if (buffer[i - 3] == '\r' && buffer[i - 2] == '\n' && buffer[i - 1] == '\r' && buffer[i] == '\n')
                return i - 3;
        return -1;
    }
}
