namespace Velomir.Startup;

// Checks a login the facade reported and answers a result string: the character at index 10 is "1" when verified.
public interface ILoginVerifier
{
    void Verify(string? userId, string? token, Action<string> onResult);
}
