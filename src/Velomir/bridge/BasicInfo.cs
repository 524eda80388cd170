namespace Velomir.Bridge;

// The device record, read from a JSON object by member name; absent members stay 0 or none.
public class BasicInfo
{
    public int gameId;
    public int channelId;
    public int channelIdSecond;
    public string? sdkVersion;
    public string? osVersion;
    public string? manufacturer;
    public string? model;
    public int terminal;
    public string? imei;
    public string? imsi;
    public string? deviceId;
    public string? uniqueId;
    public string? adjustAdId;
    public int versionCode;
    public string? versionName;
    public string? packageName;
    public int screenWidth;
    public int screenHeight;
    public int densityDpi;
    public string? networkType;
    public string? language;
    public string? regions;
    public string? abTestFlag;
}
