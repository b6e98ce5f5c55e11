using Dinostride.Platform.Core;

namespace Dinostride.Platform.Tests.Core.Ordering;

/// <summary>Declares no order.</summary>
internal class Plain : OrderProbe;
