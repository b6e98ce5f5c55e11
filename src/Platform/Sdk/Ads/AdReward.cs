/*
 * Pairs a reward's kind with its amount, as in AdSdkSettings.Reward.
 */
namespace Dinostride.Platform.Sdk.Ads;

public sealed record AdReward(string Type, double Amount);
