/*
 * Checks the two helpers that prepare text for the log: OneLine folds a message into a single line
 * of limited length, and Of describes an exception by type, message and causes.
 */
using OrvelApiClient;

namespace Backend.Tests.Logging;

public class LogTextTests
{
    /// <summary>
    /// A run of line breaks, tabs and indentation becomes one blank, and the ends are trimmed:
    /// "\r\n  &lt;body&gt;" turns into " &lt;body&gt;".
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("Error calling SubmitProgress: <html>\r\n  <body>\n\n    Bad gateway\n  </body>\r\n</html>\r\n",
        "Error calling SubmitProgress: <html> <body> Bad gateway </body> </html>")]
    [InlineData("\nstarts on a new line", "starts on a new line")]
    [InlineData("tab\tinside", "tab inside")]
    [InlineData("", "")]
    public void Messages_become_one_line(string message, string expected) =>
        Assert.Equal(expected, LogText.OneLine(message));

    [Fact]
    public void A_long_answer_is_cut_to_the_longest_line()
    {
        // The input has 21 + 10,000 characters. The result is exactly MaxLength long, with the
        // ellipsis counted in.
        var line = LogText.OneLine("Error calling Login: " + new string('x', 10_000));

        Assert.Equal(LogText.MaxLength, line.Length);
        Assert.StartsWith("Error calling Login: xxx", line, StringComparison.Ordinal);
        Assert.EndsWith("…", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_failure_is_its_type_and_message_with_new_causes_and_no_trace()
    {
        // The exceptions are really thrown, since one that is merely created has no stack trace
        // and leaving it out would prove nothing.
        Exception thrown;
        try
        {
            try
            {
                throw new IOException("socket closed");
            }
            catch (IOException io)
            {
                throw new HttpRequestException("Name or service not known (user.backend:443)", io);
            }
        }
        catch (HttpRequestException e)
        {
            thrown = e;
        }

        Assert.NotNull(thrown.StackTrace);
        Assert.Equal(
            "System.Net.Http.HttpRequestException: Name or service not known (user.backend:443) ---> System.IO.IOException: socket closed",
            LogText.Of(thrown));
    }

    [Fact]
    public void A_cause_that_repeats_the_message_is_left_out()
    {
        // The texts need not be equal: the cause is dropped because the outer message already
        // contains "Connection refused".
        var e = new HttpRequestException("Connection refused (127.0.0.1:9)", new IOException("Connection refused"));

        Assert.Equal("System.Net.Http.HttpRequestException: Connection refused (127.0.0.1:9)", LogText.Of(e));
    }
}
