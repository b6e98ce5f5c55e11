/*
 * Keys the sky palettes; a member's name, lower-cased plus .json, is its palette's file name.
 */
namespace Dinostride.Platform.Rendering;

public enum SkyLook
{
    Day,
    Night,
}
