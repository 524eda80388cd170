/*
 * Builds messages from one seeded Random: Next picks a receiver, Generate writes a text that suits
 * the receiver's name, and Mutate damages about half of those texts. The helpers draw from that
 * same Random, so the order and number of draws are part of the result: a draw added, dropped or
 * moved changes what a seed gives from there on. A login text travels with its token and the span
 * the token's member takes up, and Mutate moves that span along as it edits.
 */
using System.Globalization;
using System.Text;

namespace Velomir.Tests.Support;

// Seeded messages for the native message handlers: well-formed ones of each kind, odd values, broken JSON,
// halves of surrogate pairs raw and escaped, and random mutations of all of these. The same seed gives the
// same messages.
public sealed class NativeMessageFuzzer
{
    /// <summary>
    /// Pick indexes this list by a seeded draw, so its order and length also decide what a seed
    /// gives.
    /// </summary>
    public static readonly string[] BridgeHandlers =
        ["LoginCallBack", "LogoutCallBack", "ShareCallBack", "OnExitCallBack", "SdkLife", "OnCutoutChange", "CaptureScreenShots"];

    public static readonly string[] ManagerReceivers = ["CheckLoginCallback", "LoginCallback"];

    public static readonly string[] BridgeObjectReceivers =
        ["SdkInitCallBack", "LoginCallBack", "LogoutCallBack", "ShareCallBack", "AdCallBack", "OnExitCallBack", "SdkLife", "OnCutoutChange", "CaptureScreenShots"];

    /// <summary>
    /// Drawn one char at a time, so the surrogate pair in it comes out as single halves.
    /// </summary>
    private const string Alphabet = "{}[]\":,\\ 0123456789-+.eEtrufalsn/abcxyz_FB\u00e9\u4e2d\ud83d\ude00\n\t\0";
    /// <summary>
    /// JSON escapes as they stand in a message, backslash included; the last two are malformed, to
    /// break a parser inside a string.
    /// </summary>
    private static readonly string[] Escapes = ["\\ud800", "\\udc00", "\\ud83d\\ude00", "\\u0000", "\\n", "\\\"", "\\\\", "\\u0074", "\\x", "\\u12"];

    private readonly Random _random;

    public NativeMessageFuzzer(int seed) => _random = new Random(seed);

    // "bridge:NAME" for a handler of the native bridge, "manager:NAME" and "object:NAME" for receivers by message.
    public FuzzMessage Next()
    {
        // Of ten rolls, 0 to 6 go to the bridge, 7 and 8 to the manager, and 9 to the object
        // receivers.
        var roll = _random.Next(10);
        var handler = roll < 7 ? "bridge:" + Pick(BridgeHandlers)
            : roll < 9 ? "manager:" + Pick(ManagerReceivers)
            : "object:" + Pick(BridgeObjectReceivers);
        // Only the part after the colon chooses the text, so bridge:SdkLife and object:SdkLife get
        // the same kinds.
        var name = handler[(handler.IndexOf(':') + 1)..];
        var (text, token, keep) = Generate(name);
        if (text is not null && _random.Next(2) == 0) text = Mutate(text, keep);
        return new FuzzMessage(handler, text, token);
    }

    /// <summary>
    /// Keep is the half-open span of the token's member; the default 0..0 holds nothing back from
    /// Mutate.
    /// </summary>
    private (string? Text, string? Token, (int Start, int End) Keep) Generate(string handler)
    {
        if (_random.Next(25) == 0) return (null, null, default);
        // A login message sent to another handler, or a stray or late one to the manager's: its token
        // must not leak from there either.
        if (handler != "LoginCallBack" && _random.Next(handler == "LoginCallback" ? 2 : 8) == 0) return Login();
        // The match is case-sensitive: the manager's LoginCallback is not the first arm and ends
        // in the last one, with the plain flags.
        return handler switch
        {
            "LoginCallBack" => Login(),
            "ShareCallBack" => (JsonObject(("statusCode", Status()), ("platform", Pick(["\"FB\"", "\"fb\"", "\"KK\"", "null", "7", Value(1)]))), null, default),
            "OnCutoutChange" => (_random.Next(6) == 0 ? Value(2) : Array(_random.Next(6), Cutout), null, default),
            "CaptureScreenShots" => (FileName(), null, default),
            "SdkLife" => (Pick(["onSdkReady", "onsdkready", "onSdkReady ", "onPause", RandomText(8)]), null, default),
            _ => (Pick(["0", "1", "00", " 0", "", "true", RandomText(6)]), null, default),
        };
    }

    private (string, string?, (int, int)) Login()
    {
        // Letters and digits only, so Str writes the token unchanged and a search for it in any
        // output can be literal.
        var token = "tk" + string.Concat(Enumerable.Range(0, 16).Select(_ => "ABCDEFGHJKLMNPQRSTUVWXYZabcdefghjkmnpqrstuvwxyz23456789"[_random.Next(54)]));
        var members = new List<(string Name, string Value)>();
        if (_random.Next(8) != 0) members.Add(("statusCode", Status()));
        // Pick's candidates are all built before one is chosen, so RandomText and Value draw even
        // when "42" wins.
        if (_random.Next(6) != 0) members.Add(("userId", Pick([Str(RandomText(6)), "42", "null", "true", Value(2)])));
        if (_random.Next(6) != 0) members.Add(("desc", Pick([Str(RandomText(10)), "null", Value(2)])));
        // These names are four chars long, so none can be "token" and be mistaken for it below.
        for (var i = _random.Next(3); i > 0; i--) members.Add((RandomText(4), Value(2)));
        // A repeated member (the last one counts); the token is not repeated, so its one place is known.
        if (_random.Next(8) == 0 && members.Count > 0) members.Add(members[_random.Next(members.Count)]);
        var hasToken = _random.Next(5) != 0;
        if (hasToken) members.Insert(_random.Next(members.Count + 1), ("token", Str(token)));

        var text = new StringBuilder("{");
        (int, int) keep = default;
        for (var i = 0; i < members.Count; i++)
        {
            if (i > 0) text.Append(',');
            var (name, value) = members[i];
            // Taken after the comma, so the span covers name, colon and value only. As the first
            // member, a plainly written token runs from 1 to 29: 7 chars of name, 1 colon, 20 of
            // quoted token.
            var start = text.Length;
            // The token's name is sometimes written with an escape; it is still "token".
            text.Append(name == "token" && _random.Next(4) == 0 ? "\"\\u0074oken\"" : Str(name)).Append(':').Append(value);
            if (name == "token") keep = (start, text.Length);
        }

        return (text.Append('}').ToString(), hasToken ? token : null, keep);
    }

    /// <summary>
    /// These are finished JSON values, quotes included, so they must not go through Str again. "0"
    /// stands twice to come up more often.
    /// </summary>
    private string Status() => Pick(["\"0\"", "\"0\"", "0", "\"1\"", "\"2\"", "\"00\"", "null", "true", "\" 0\"", Str(RandomText(3))]);

    /// <summary>
    /// Includes the first whole numbers outside int on both sides, and 1e400, which is beyond a
    /// double.
    /// </summary>
    private string Cutout() => Pick(["0", "88", "-3", "2.5", "1e2", "2147483648", "-2147483649", "1e400", "\"12\"", "\" -7\"", "\"x\"", "null", "true", "[1]", "{}", Str(RandomText(3))]);

    private string FileName() => Pick(["fbShareImage.png", "shot.png", "../prefs.json", "..", ".", "/etc/passwd", "a/b.png", "a\\b.png", "C:x.png",
        "x..png", "", " ", "nul\0.png", "~/x.png", "%2e%2e%2fx", "\u2215etc", new string('a', 300), RandomText(12)]);

    private string Value(int depth)
    {
        // At depth 0 only rolls 0 to 5 are possible, all scalars, which ends the recursion;
        // Value(2) nests two containers at most.
        var roll = _random.Next(depth > 0 ? 9 : 6);
        return roll switch
        {
            0 => Str(RandomText(_random.Next(12))),
            1 => _random.Next(-1000, 1000).ToString(CultureInfo.InvariantCulture),
            2 => Pick(["1.5", "-0", "1e308", "1e-400", "123456789012345678901234567890", "0.1"]),
            3 => Pick(["true", "false", "null"]),
            4 => Str("tail" + Pick(Escapes)),
            5 => Pick(["\"\\ud800\"", "\"x\ud800\"", "\"\udc00\""]),
            6 => Array(_random.Next(4), () => Value(depth - 1)),
            _ => JsonObject(Enumerable.Range(0, _random.Next(4)).Select(_ => (RandomText(3), Value(depth - 1))).ToArray()),
        };
    }

    private string Array(int count, Func<string> item) => "[" + string.Join(",", Enumerable.Range(0, count).Select(_ => item())) + "]";

    private static string JsonObject(params (string Name, string Value)[] members) =>
        "{" + string.Join(",", members.Select(m => Str(m.Name) + ":" + m.Value)) + "}";

    // A JSON string of the text, escaped as JSON needs; the text itself may hold anything.
    private static string Str(string text)
    {
        var b = new StringBuilder("\"");
        foreach (var c in text)
        {
            // Halves of surrogate pairs and other non-ASCII pass through raw, by the last branch.
            if (c == '"' || c == '\\') b.Append('\\').Append(c);
            else if (c < ' ') b.Append($"\\u{(int)c:x4}");
            else b.Append(c);
        }

        return b.Append('"').ToString();
    }

    private string RandomText(int length)
    {
        var b = new StringBuilder();
        for (var i = 0; i < length; i++)
        {
            // One char in twenty is half of a surrogate pair, one is other non-ASCII, and the rest
            // come from the 40 plain ones.
            var roll = _random.Next(20);
            if (roll == 0) b.Append((char)_random.Next(0xD800, 0xE000));
            else if (roll == 1) b.Append((char)_random.Next(0x80, 0xD800));
            else b.Append("abcdefghijklmnopqrstuvwxyz0123456789 _-."[_random.Next(40)]);
        }

        return b.ToString();
    }

    // One to four edits anywhere but inside the span to keep (the token, so a leak is always the app's doing).
    private string Mutate(string text, (int Start, int End) keep)
    {
        var b = new StringBuilder(text);
        for (var edits = _random.Next(1, 5); edits > 0; edits--)
        {
            // The end of the text is a valid place too, for inserting; removing and replacing
            // check for it below.
            var at = _random.Next(b.Length + 1);
            // Both edges of the span stay open to inserts, which leave the token whole. A skipped
            // edit still counts, so a text may come out unchanged.
            if (at > keep.Start && at < keep.End) continue;
            var shift = 0;
            switch (_random.Next(6))
            {
                // Removing at the span's start would take the opening quote of the token's name.
                case 0 when at < b.Length && at != keep.Start:
                    b.Remove(at, 1);
                    shift = -1;
                    break;
                case 1:
                    b.Insert(at, Alphabet[_random.Next(Alphabet.Length)]);
                    shift = 1;
                    break;
                case 2 when at < b.Length && at != keep.Start:
                    b[at] = Alphabet[_random.Next(Alphabet.Length)];
                    break;
                case 3:
                    var escape = Pick(Escapes);
                    b.Insert(at, escape);
                    shift = escape.Length;
                    break;
                // Cutting is allowed only from the span's end on; with no span, even a cut to an
                // empty text can happen.
                case 4 when at >= keep.End:
                    b.Length = at;
                    break;
                case 5:
                    b.Insert(at, (char)_random.Next(0xD800, 0xE000));
                    shift = 1;
                    break;
            }

            // An edit before the span moves it: with a span of 10..38, a six-char escape put in at
            // 4 makes it 16..44. Without this, later edits could hit the token.
            if (at <= keep.Start) keep = (keep.Start + shift, keep.End + shift);
        }

        return b.ToString();
    }

    /// <summary>
    /// One draw a call; an empty list throws.
    /// </summary>
    private T Pick<T>(IReadOnlyList<T> items) => items[_random.Next(items.Count)];
}
