using Dinostride.Platform.Kits.Creatures;

namespace Dinostride.Content.Creatures;

/// <summary>One step of the gallery's cycle: a caption, how long it lasts and the inputs it holds.</summary>
public sealed record GalleryStep(string Caption, float Seconds, Action<ScriptedCreatureHost> Apply);
