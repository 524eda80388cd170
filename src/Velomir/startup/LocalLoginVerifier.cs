namespace Velomir.Startup;

// Verifies a login on the device itself, without a service: a login is consistent when it carries both a
// user id and a token, or neither (the guest login the facade reports before any account message).
// Result form: {"verify":1,"mode":"local","user":"<id>"}, where "verify" is 1 or 0 and is character 10.
// The token never appears in the result.
public sealed class LocalLoginVerifier : ILoginVerifier
{
    public void Verify(string? userId, string? token, Action<string> onResult)
    {
        var hasUser = !string.IsNullOrWhiteSpace(userId);
        var hasToken = !string.IsNullOrWhiteSpace(token);
        var verified = hasUser == hasToken;
        // Escaped as the serializer's defaults escape a string, without starting the serializer for one string.
        var user = System.Text.Json.JsonEncodedText.Encode(hasUser ? userId! : "guest");
        onResult($"{{\"verify\":{(verified ? 1 : 0)},\"mode\":\"local\",\"user\":\"{user}\"}}");
    }
}
