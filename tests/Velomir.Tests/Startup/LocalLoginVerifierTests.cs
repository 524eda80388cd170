using System.Text.Json;
using System.Text.Json.Nodes;
using Velomir.Startup;

namespace Velomir.Tests.Startup;

public class LocalLoginVerifierTests
{
    [Theory]
    [InlineData("u-42", "tok", '1', "u-42")]
    [InlineData(null, null, '1', "guest")] // the guest login
    [InlineData("u-42", null, '0', "u-42")] // a user without a token
    [InlineData(" ", "tok", '0', "guest")] // a token without a user
    [InlineData("Zoë \"<admin>\" \\ \u2028", "tok", '1', "Zoë \"<admin>\" \\ \u2028")] // escaped, not spliced in
    public void The_result_says_whether_the_login_is_consistent_and_names_the_user(string? user, string? token, char verify, string named)
    {
        string? result = null;
        new LocalLoginVerifier().Verify(user, token, r => result = r);

        Assert.NotNull(result);
        Assert.Equal(verify, result[10]);
        var json = JsonNode.Parse(result)!.AsObject();
        Assert.Equal(named, json["user"]!.GetValue<string>());
        Assert.Equal("local", json["mode"]!.GetValue<string>());
        // Escaped the way the serializer's defaults escape a string.
        Assert.EndsWith($",\"user\":{JsonSerializer.Serialize(named)}}}", result);
        Assert.DoesNotContain("tok", result);
    }
}
