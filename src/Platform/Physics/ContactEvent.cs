/*
 * Tells ContactDispatcher whether a pair began, kept or stopped touching.
 */
namespace Dinostride.Platform.Physics;

internal enum ContactEvent
{
    Enter,
    Stay,
    Exit,
}
