using Dinostride.Platform.Core;

namespace Dinostride.Game.Analytics;

/// <summary>Registers for push messages and logs what arrives; it never acts on a message.</summary>
public sealed class PushMessageListener : Component
{
}
