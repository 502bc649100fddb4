/*
 * Sends messages with line breaks, escape sequences and Unicode separators through Log and checks
 * that they are captured as visible escapes, while tabs and non-ASCII letters pass unchanged.
 */
using Wriggle.Engine.Logging;
using Wriggle.Engine.Tests.Storage;

namespace Wriggle.Engine.Tests.Logging;

public class LogTextTests
{
    [Theory]
    [InlineData("HTTP 500 fine\r\n2026-01-01 INFO Sent events successfully", "HTTP 500 fine\\r\\n2026-01-01 INFO Sent events successfully")]
    [InlineData("\u001b[2J\u001b]0;owned\u0007", "\\u001b[2J\\u001b]0;owned\\u0007")]
    [InlineData("next\u2028line\u0085", "next\\u2028line\\u0085")]
    [InlineData("tab\tand ünïcode 中文 stay", "tab\tand ünïcode 中文 stay")]
    public void A_logged_message_stays_one_line_and_drives_no_terminal(string message, string logged)
    {
        using var log = new LogCapture();
        // A random tag picks this test's entry out of whatever else reaches the static Log.
        var tag = Guid.NewGuid().ToString("N");

        Log.Warning(tag + message);

        Assert.Equal(tag + logged, Assert.Single(log.About(tag)).Message);
    }
}
