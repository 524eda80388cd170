namespace Velomir.Bridge;

// Toolkit: kept for the system's other screens; no screen of this app reaches it.
// The role record sent to the native SDK; on the wire a JSON object with these member names in this order.
public class GameRoleInfo
{
    public string? serverId;
    public string? serverName;
    public string? platformUId;
    public string? roleId;
    public string? roleName;
    public int roleLevel;
    public int vipLevel;
    public long roleExp;
    public long roleCTime;
    public long loginTime;
    public long logoutTime;
    public long onlineTime;
    public string? guildId;
    public string? guildName;
    public int guildLevel;
    public string? guildLeaderUserId;
    public string? guildLeaderRoleId;
    public string? guildLeaderName;
    public long battleStrength;
    public long roleBalance;
}
