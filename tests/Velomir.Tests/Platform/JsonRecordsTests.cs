/*
 * Checks how records are turned into JSON and back by means of the shapes in BridgeRecords.
 * Writing has to keep the declared field order, add no spaces and leave characters unescaped where
 * JSON allows it. Reading has to accept missing and unknown members and give null for text that
 * isn't an object.
 */
using Velomir.Bridge;
using Velomir.Platform.Json;

namespace Velomir.Tests.Platform;

public class JsonRecordsTests
{
    [Fact]
    public void A_role_record_is_written_compactly_with_its_field_names_in_declared_order()
    {
        // The value of roleExp is beyond the 32-bit range, and the quotes in the name need
        // escaping.
        var json = JsonRecords.ToJson(new GameRoleInfo { serverId = "s1", roleName = "Ana \"A\"", roleLevel = 3, roleExp = 9_000_000_000 }, BridgeRecords.Shapes.GameRoleInfo);
        Assert.StartsWith("{\"serverId\":\"s1\",\"serverName\":null,\"platformUId\":null,\"roleId\":null,\"roleName\":\"Ana \\\"A\\\"\",\"roleLevel\":3,", json);
        Assert.Contains("\"roleExp\":9000000000,", json);
        Assert.EndsWith("\"battleStrength\":0,\"roleBalance\":0}", json);
        // The name holds the only space that belongs in the text, so it is removed before looking
        // for others.
        Assert.DoesNotContain(" ", json.Replace("Ana \\\"A\\\"", ""));
    }

    [Fact]
    public void Texts_in_a_record_keep_their_characters_as_the_native_side_writes_them()
    {
        var json = JsonRecords.ToJson(new GameRoleInfo { roleName = "Zoë 李 <&>" }, BridgeRecords.Shapes.GameRoleInfo);

        Assert.Contains("\"roleName\":\"Zoë 李 <&>\"", json);
        Assert.Equal("Zoë 李 <&>", JsonRecords.FromJson(json, BridgeRecords.Shapes.GameRoleInfo)!.roleName);
    }

    [Fact]
    public void A_device_record_reads_present_members_and_leaves_the_rest_empty()
    {
        var info = JsonRecords.FromJson("{\"model\":\"Pixel\",\"unknown\":5}", BridgeRecords.Shapes.BasicInfo)!;
        Assert.Equal("Pixel", info.model);
        // Missing numbers read as 0 and missing texts as null, while the unknown member is
        // ignored.
        Assert.Equal((0, null, 0), (info.gameId, info.osVersion, info.screenWidth));
    }

    [Theory]
    [InlineData("[1]")]
    [InlineData("nope")]
    [InlineData("\"text\"")]
    public void Text_that_is_not_one_object_reads_as_nothing(string json)
    {
        Assert.Null(JsonRecords.FromJson(json, BridgeRecords.Shapes.BasicInfo));
    }
}
