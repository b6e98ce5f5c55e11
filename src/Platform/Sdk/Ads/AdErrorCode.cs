namespace Dinostride.Platform.Sdk.Ads;

/// <summary>The networks' named error codes. A failure may also carry a code outside this list.</summary>
public enum AdErrorCode
{
    NoFill = 204,
    NetworkTimeout = -1001,
    NoNetwork = -1009,
    InternalError = -5200,
    AdNotReady = -24,
    FullScreenAdAlreadyShowing = -23,
    AdAlreadyUsed = -25,
    InvalidAdUnit = -5601,
}
