using System.Globalization;
using Velomir.Platform.Session;

namespace Velomir.Platform.Engine;

// The engine's one source of random numbers that decide behaviour. Every draw goes through the session,
// so a recording keeps it and a replay draws the recorded number again.
public sealed class SessionRandom
{
    private readonly EngineHost _engine;
    private readonly Random _random;

    public SessionRandom(EngineHost engine, int seed)
    {
        _engine = engine;
        _random = new Random(seed);
    }

    // A number from 0 (included) to 1 (excluded); purpose names the draw in the session.
    public double NextDouble(string purpose)
    {
        var text = _engine.Session.Answer(SessionAnswerKind.RandomPrefix + purpose, () => _random.NextDouble().ToString("R", CultureInfo.InvariantCulture));
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value is >= 0 and < 1 ? value : 0;
    }
}
