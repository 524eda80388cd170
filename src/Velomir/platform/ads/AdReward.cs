namespace Velomir.Platform.Ads;

// What a rewarded video pays out.
public sealed record AdReward(string Label, int Amount);
