using System.Globalization;
using System.Text;

namespace Wriggle.Engine.Logging;

/// <summary>
/// Makes a message safe for a one-line log: control characters (line breaks and terminal escape
/// sequences among them) become visible escapes, so text from a server or a file can neither
/// forge a log line nor drive the terminal that shows the log.
/// </summary>
public static class LogText
{
    public static string Escape(string message)
    {
        int first = IndexOfUnsafe(message);
        if (first < 0)
            return message;
        var sb = new StringBuilder(message.Length + 16);
        sb.Append(message, 0, first);
        for (int i = first; i < message.Length; i++)
        {
            char c = message[i];
            if (!IsUnsafe(c))
                sb.Append(c);
            else if (c == '\n')
                sb.Append("\\n");
            else if (c == '\r')
                sb.Append("\\r");
            else
                sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    private static int IndexOfUnsafe(string message)
    {
        for (int i = 0; i < message.Length; i++)
            if (IsUnsafe(message[i]))
                return i;
        return -1;
    }

    // Tabs are harmless; C0, DEL, C1 and the Unicode line and paragraph separators are not.
    private static bool IsUnsafe(char c) => c != '\t' && (char.IsControl(c) || c is '\u2028' or '\u2029');
}
