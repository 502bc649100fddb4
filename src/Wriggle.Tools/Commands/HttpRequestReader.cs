using System.Globalization;
using System.Text;

namespace Wriggle.Tools.Commands;

/// <summary>
/// Reads one HTTP/1.1 request with a Content-Length body; enough for the loopback collector. The
/// head and the body are read apart, so a request can be refused before its body is taken in.
/// </summary>
internal static class HttpRequestReader
{
    public sealed record Head(string Method, string Path, IReadOnlyDictionary<string, string> Headers, int ContentLength, byte[] BodyStart)
    {
        public string? Header(string name) => Headers.TryGetValue(name, out var v) ? v : null;
    }

    /// <summary>The request line and headers, or null when they are malformed, larger than <paramref name="maxHeaderBytes"/>, or cut off.</summary>
    public static async Task<Head?> ReadHead(Stream stream, int maxHeaderBytes, CancellationToken token)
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
            && !int.TryParse(lengthText, NumberStyles.None, CultureInfo.InvariantCulture, out length))
            return null;
        int bodyStart = headerEnd + 4;
        var path = first[1];
        int query = path.IndexOf('?', StringComparison.Ordinal);
        return new Head(first[0], query < 0 ? path : path[..query], headers, length, buffer[bodyStart..filled]);
    }

    /// <summary>The body that <paramref name="head"/> announces, or null when the client stops sending before its end.</summary>
    public static async Task<byte[]?> ReadBody(Stream stream, Head head, CancellationToken token)
    {
        var body = new byte[head.ContentLength];
        int have = System.Math.Min(head.BodyStart.Length, body.Length);
        Array.Copy(head.BodyStart, body, have);
        while (have < body.Length)
        {
            int n = await stream.ReadAsync(body.AsMemory(have), token).ConfigureAwait(false);
            if (n == 0)
                return null;
            have += n;
        }
        return body;
    }

    private static int FindHeaderEnd(byte[] buffer, int filled)
    {
        for (int i = 3; i < filled; i++)
            if (buffer[i - 3] == '\r' && buffer[i - 2] == '\n' && buffer[i - 1] == '\r' && buffer[i] == '\n')
                return i - 3;
        return -1;
    }
}
