using Dinostride.Platform.Core;

namespace Dinostride.Platform.Rendering;

/// <summary>
/// Base of everything the drawer draws or reads (renderers, cameras, lights, the environment, terrain, water,
/// particles, billboards, shadows). It sits in the engine's <see cref="RenderWorld"/> while enabled on an active
/// object, so a frame walks those lists instead of searching the world.
/// </summary>
public abstract class RenderComponent : Component
{
    /// <summary>Index in its render list while registered, else -1.</summary>
    internal int RenderSlot { get; set; } = -1;

    internal bool Registered => RenderSlot >= 0;

    private protected abstract void Join(RenderWorld world);

    private protected abstract void Leave(RenderWorld world);

    protected internal sealed override void OnEnable() => Join(Engine.Rendering);

    protected internal sealed override void OnDisable() => Leave(Engine.Rendering);

    // The engine disables before it destroys; leaving again here covers a component destroyed while enabled anyway.
    protected internal sealed override void OnDestroy() => Leave(Engine.Rendering);
}
