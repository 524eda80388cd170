using Tmds.DBus.Protocol;

namespace Velomir.Desktop.Platform.Linux;

// The arguments of an incoming call, read before the handler awaits anything (the message's reader cannot
// wait): the integers and strings of its signature, in order. Variants are skipped.
internal sealed class AtSpiCall
{
    private AtSpiCall(string path, string @interface, string member, List<long> numbers, List<string> strings)
    {
        Path = path;
        Interface = @interface;
        Member = member;
        Numbers = numbers;
        Strings = strings;
    }

    public string Path { get; }

    public string Interface { get; }

    public string Member { get; }

    public List<long> Numbers { get; }

    public List<string> Strings { get; }

    public int Int(int index) => index < Numbers.Count ? (int)Numbers[index] : 0;

    public uint UInt(int index) => index < Numbers.Count ? (uint)Numbers[index] : 0;

    public string Str(int index) => index < Strings.Count ? Strings[index] : "";

    public static AtSpiCall Read(Message message)
    {
        var numbers = new List<long>();
        var strings = new List<string>();
        var reader = message.GetBodyReader();
        foreach (var type in message.SignatureAsString)
        {
            switch (type)
            {
                case 'i': numbers.Add(reader.ReadInt32()); break;
                case 'u': numbers.Add(reader.ReadUInt32()); break;
                case 'n': numbers.Add(reader.ReadInt16()); break;
                case 'b': numbers.Add(reader.ReadBool() ? 1 : 0); break;
                case 's': strings.Add(reader.ReadString()); break;
                case 'v': numbers.Add(ReadNumberVariant(ref reader)); break;
                default: return new AtSpiCall(message.PathAsString ?? "", message.InterfaceAsString ?? "", message.MemberAsString ?? "", numbers, strings);
            }
        }

        return new AtSpiCall(message.PathAsString ?? "", message.InterfaceAsString ?? "", message.MemberAsString ?? "", numbers, strings);
    }

    // Properties.Set carries its value as a variant; the only writable property (the application's Id) is a number.
    private static long ReadNumberVariant(ref Reader reader)
    {
        var value = reader.ReadVariantValue();
        return value.Type switch
        {
            VariantValueType.Int32 => value.GetInt32(),
            VariantValueType.UInt32 => value.GetUInt32(),
            _ => 0,
        };
    }
}
