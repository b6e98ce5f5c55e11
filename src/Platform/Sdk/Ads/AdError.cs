namespace Dinostride.Platform.Sdk.Ads;

/// <summary>A failed load or show: an integer code and a message.</summary>
public sealed record AdError(int Code, string Message)
{
    /// <summary>The code by its name in <see cref="AdErrorCode"/>, or as a number when it has none.</summary>
    public string CodeName => Describe(Code);

    public static string Describe(int code) =>
        Enum.IsDefined(typeof(AdErrorCode), code) ? ((AdErrorCode)code).ToString() : code.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static AdError Of(AdErrorCode code, string message) => new((int)code, message);
}
