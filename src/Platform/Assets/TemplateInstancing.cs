using Dinostride.Platform.Core;

namespace Dinostride.Platform.Assets;

/// <summary>
/// Creating a template without a pose: the instance keeps the position and rotation its factory gives the root
/// (relative to <c>parent</c> when there is one), as an object loaded from a file keeps the pose saved with it.
/// </summary>
public static class TemplateInstancing
{
    /// <summary>Creates an instance at the template's own pose. Null, with a content error, for a missing template.</summary>
    public static GameObject? Instantiate(this Engine engine, Template? template, Transform? parent = null)
    {
        if (template is null)
        {
            engine.Log.ContentError("cannot instantiate a missing template");
            return null;
        }
        engine.BeginBuild();
        try
        {
            var root = template.Factory(engine);
            if (parent is not null) root.Transform.SetParent(parent, worldPositionStays: false);
            return root;
        }
        finally
        {
            engine.EndBuild();
        }
    }

    /// <summary>Loads the template at <paramref name="path"/> and creates it at its own pose; null (with a content error) when missing.</summary>
    public static GameObject? Instantiate(this Engine engine, string path, Transform? parent = null)
    {
        var template = engine.Content.Load(path);
        return template is null ? null : engine.Instantiate(template, parent);
    }
}
