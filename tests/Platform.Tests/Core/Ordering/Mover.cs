using Dinostride.Platform.Core;

namespace Dinostride.Platform.Tests.Core.Ordering;

/// <summary>Moves a body, like a creature controller; declares no order.</summary>
internal class Mover : OrderProbe;
