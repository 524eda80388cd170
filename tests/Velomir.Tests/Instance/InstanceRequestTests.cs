/*
 * Checks the text form of requests and replies without a socket. Parse has to undo ToLine for a
 * request and ToText for a reply, compared by value. Text outside the exact form gives null, not
 * an exception or a near match.
 */
using Velomir.Platform.Instance;

namespace Velomir.Tests.Instance;

public class InstanceRequestTests
{
    [Theory]
    [InlineData("show", InstanceRequestKind.Show, "")]
    [InlineData("status", InstanceRequestKind.Status, "")]
    [InlineData("connect", InstanceRequestKind.Connect, "")]
    [InlineData("connect-wait", InstanceRequestKind.ConnectAndWait, "")]
    [InlineData("disconnect", InstanceRequestKind.Disconnect, "")]
    [InlineData("country Türkiye", InstanceRequestKind.Country, "Türkiye")]
    [InlineData("country united kingdom", InstanceRequestKind.Country, "united kingdom")]
    public void Requests_go_over_the_wire_and_back_unchanged(string line, InstanceRequestKind kind, string argument)
    {
        var request = InstanceRequest.Parse(line);
        Assert.Equal(new InstanceRequest(kind, argument), request);
        // The line is written back without a line end, and the argument keeps its case, accents
        // and inner blanks.
        Assert.Equal(line, request!.ToLine());
    }

    /// <summary>
    /// Matching is strict: capitals, a trailing blank, an argument to a command that takes none, a
    /// missing or blank country, and control characters such as a carriage return or NUL all give
    /// null.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("STATUS")]
    [InlineData("status ")]
    [InlineData("status now")]
    [InlineData("country")]
    [InlineData("country  ")]
    [InlineData("quit")]
    [InlineData("status\r")]
    [InlineData("country a\u0000b")]
    public void Anything_else_is_no_request(string line) => Assert.Null(InstanceRequest.Parse(line));

    /// <summary>
    /// The prefix adds 8 characters to MaxLineLength letters, so only the length is wrong with this
    /// line.
    /// </summary>
    [Fact]
    public void An_overlong_line_is_no_request() =>
        Assert.Null(InstanceRequest.Parse("country " + new string('a', InstanceRequest.MaxLineLength)));

    /// <summary>
    /// An absent output or error must come back as null and not as empty text, or the two replies
    /// would differ.
    /// </summary>
    [Theory]
    [InlineData(0, "connected Germany", null)]
    [InlineData(4, "disconnected Germany", "velomir: not signed in")]
    [InlineData(2, null, "velomir: no country matches \"x\"")]
    public void Replies_go_over_the_wire_and_back_unchanged(int code, string? output, string? error)
    {
        var reply = new InstanceReply(code, output, error);
        Assert.Equal(reply, InstanceReply.Parse(reply.ToText()));
    }

    /// <summary>
    /// In turn: nothing at all, no exit line, a code above the 255 that an exit status can hold,
    /// and an unknown line before a good exit.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("out connected Germany\n")]
    [InlineData("exit 300\n")]
    [InlineData("hello\nexit 0\n")]
    public void A_broken_or_cut_reply_is_no_reply(string text) => Assert.Null(InstanceReply.Parse(text));
}
