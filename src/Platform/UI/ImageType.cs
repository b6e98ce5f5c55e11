/*
 * Names two image modes, with Simple as the default value.
 */
namespace Dinostride.Platform.UI;

public enum ImageType
{
    Simple,
    Filled,
}
