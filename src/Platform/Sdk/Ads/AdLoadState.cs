/*
 * Tracks how far a load has got; BannerSlot.OnScreen requires Loaded.
 */
namespace Dinostride.Platform.Sdk.Ads;

public enum AdLoadState
{
    Empty,
    Loading,
    Loaded,
    Failed,
}
