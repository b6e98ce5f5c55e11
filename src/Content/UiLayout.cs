using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.UI;

namespace Dinostride.Content;

/// <summary>How every screen builder places its widgets: a rect under a parent, or a child from the parent's top-left corner, y downwards.</summary>
public static class UiLayout
{
    private static readonly Vector2 TopLeftCorner = new(0f, 1f);

    public static GameObject Place(Engine engine, GameObject parent, string name, Vector2 anchor, Vector2 pivot, Vector2 at, Vector2 size)
    {
        var obj = engine.CreateObject(name, parent.Transform);
        obj.AddComponent<RectTransform>().Place(anchor, pivot, at, size);
        return obj;
    }

    /// <summary>A child placed from its parent's top-left corner, y downwards, as a layout reads.</summary>
    public static GameObject Child(Engine engine, GameObject parent, string name, float x, float y, float w, float h) =>
        Place(engine, parent, name, TopLeftCorner, TopLeftCorner, new Vector2(x, -y), new Vector2(w, h));
}
