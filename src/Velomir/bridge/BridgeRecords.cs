using System.Text.Json.Serialization;
using Velomir.Platform.Json;

namespace Velomir.Bridge;

// The records exchanged with the native SDK as JSON, with their shapes generated when the app is compiled.
[JsonSerializable(typeof(GameRoleInfo))]
[JsonSerializable(typeof(BasicInfo))]
internal sealed partial class BridgeRecords : JsonSerializerContext
{
    public static BridgeRecords Shapes { get; } = new(JsonRecords.Options());
}
