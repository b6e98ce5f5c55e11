using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.UI;

namespace Dinostride.Content.Shell;

public static partial class ControlsScreen
{
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    private static GameObject Place(Engine engine, GameObject parent, string name, Vector2 anchor, Vector2 pivot, Vector2 at, Vector2 size)
    {
        var obj = engine.CreateObject(name, parent.Transform);
        obj.AddComponent<RectTransform>().Place(anchor, pivot, at, size);
        return obj;
    }

    // A child placed from its parent's top-left corner, y downwards, as a layout reads.
    private static GameObject Child(Engine engine, GameObject parent, string name, float x, float y, float w, float h) =>
        Place(engine, parent, name, TopLeft, TopLeft, new Vector2(x, -y), new Vector2(w, h));

    private static Text Label(Engine engine, GameObject parent, string name, float x, float y, float w, float h, string text, int size, Color color, TextAnchor align)
    {
        var label = Child(engine, parent, name, x, y, w, h).AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = align;
        return label;
    }
}
