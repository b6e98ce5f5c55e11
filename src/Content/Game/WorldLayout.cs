namespace Dinostride.Content.Game;

/// <summary>
/// What the game world tells the templates about itself: its height, where a dinosaur can stand, and its size.
/// The world is centred on the origin, <see cref="HalfSize"/> metres to each side.
/// </summary>
public sealed record WorldLayout(Func<float, float, float> Height, Func<float, float, bool> IsDryLand, float HalfSize);
