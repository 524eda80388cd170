namespace Velomir.Platform.Session;

// Replaces the values of secret settings in any text bound for the session file.
public sealed class SecretRedactor
{
    // Shorter values would match ordinary text by chance; no secret setting is that short.
    private const int MinimumLength = 4;

    private readonly string[] _secrets;

    public SecretRedactor(IEnumerable<string> secretValues) =>
        _secrets = secretValues.Where(v => v.Length >= MinimumLength).Distinct(StringComparer.Ordinal)
            .OrderByDescending(v => v.Length).ToArray();

    public string Redact(string text)
    {
        foreach (var secret in _secrets)
        {
            if (text.Contains(secret, StringComparison.Ordinal)) text = text.Replace(secret, SessionFormat.SecretMarker, StringComparison.Ordinal);
        }

        return text;
    }
}
