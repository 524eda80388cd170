namespace Velomir.Infra;

// Notification and analytics event names; each value is its own name. Start-up sends or observes the
// three UI_ names that come first; the rest are toolkit, named by the system's other screens.
public static class EventName
{
    public const string UI_ShowOrHideWait = "UI_ShowOrHideWait";
    public const string UI_NetError = "UI_NetError";
    public const string UI_NotNet = "UI_NotNet";
    public const string StartTime = "StartTime";
    public const string LOGIN = "LOGIN";
    public const string VideoLog = "VideoLog";
    public const string PlayLevel = "PlayLevel";
    public const string ShopLog = "ShopLog";
    public const string UI_RecoverStamina = "UI_RecoverStamina";
    public const string UI_ShopBuyWeapon = "UI_ShopBuyWeapon";
    public const string UI_UpdateDiamond = "UI_UpdateDiamond";
    public const string UI_UpdateStamina = "UI_UpdateStamina";
    public const string ReportNotNetNum = "ReportNotNetNum";
    public const string GetProp = "GetProp";
    public const string UseProp = "UseProp";
    public const string Report = "Report";
    public const string AppUpdate = "AppUpdate";
    public const string GunLevel = "GunLevel";
    /// <summary>
    /// The spelling is part of the value: whatever compares or records this text must use the same
    /// letters.
    /// </summary>
    public const string ShowInterstital = "ShowInterstital";
    public const string DiamondLog = "DiamondLog";
    public const string BuyLog = "BuyLog";
    public const string SafeBoxLog = "SafeBoxLog";
}
