namespace Velomir.Platform.Ads;

// What the ad SDK reports at the end of its initialisation.
public sealed record AdSdkConfiguration(bool IsSuccessfullyInitialized, string CountryCode);
