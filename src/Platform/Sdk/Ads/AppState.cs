/*
 * Separates background from foreground; Background is zero, hence the default value.
 */
namespace Dinostride.Platform.Sdk.Ads;

public enum AppState
{
    Background,
    Foreground,
}
