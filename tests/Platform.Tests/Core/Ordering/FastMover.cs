using Dinostride.Platform.Core;

namespace Dinostride.Platform.Tests.Core.Ordering;

/// <summary>A subclass of what others run after.</summary>
internal class FastMover : Mover;
