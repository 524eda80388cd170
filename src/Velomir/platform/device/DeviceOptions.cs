namespace Velomir.Platform.Device;

// How the simulated phone answers; set by tests and by command-line options.
public sealed class DeviceOptions
{
    public CheckLogAnswer CheckLog { get; set; } = CheckLogAnswer.FromAccount;

    public double CheckLogDelaySeconds { get; set; } = 0.3;

    public LoginAnswer Login { get; set; } = LoginAnswer.Ask;

    public double LoginDelaySeconds { get; set; } = 0.4;

    // The scene object to which the native SDK addresses its login answers.
    public string SdkManagerObjectName { get; set; } = "SDKMgr";

    public string AccountName { get; set; } = "Velomir user";

    public double ToastSeconds { get; set; } = 3.5;

    // Share of ad loads the simulated ad network fills, from 0 to 1.
    public double AdFillRate { get; set; } = 1.0;
}
