namespace Dinostride.Platform.Physics;

/// <summary>Whether a query (ray, sphere cast, overlap) reports trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Triggers are invisible to the query: the default, so ground probes pass through volumes.</summary>
    Ignore,

    /// <summary>Triggers are hit like solid colliders.</summary>
    Collide,
}
