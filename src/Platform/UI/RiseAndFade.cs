using System.Numerics;
using Dinostride.Platform.Core;

namespace Dinostride.Platform.UI;

/// <summary>
/// Floats its object up and fades it out, then removes it: the life of a hit number. The fade goes through
/// a canvas group on the same object (added when missing), so every widget below fades together.
/// </summary>
public sealed class RiseAndFade : Component
{
    /// <summary>Seconds from appearing to being removed.</summary>
    public float lifetime = 1f;

    /// <summary>Metres a second it rises.</summary>
    public float riseSpeed = 1.2f;

    /// <summary>The fraction of its life after which it starts to fade.</summary>
    public float fadeFrom = 0.5f;

    private CanvasGroup? _group;

    public float Age { get; private set; }

    protected internal override void Awake() => _group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        Age += dt;
        Transform.Position += new Vector3(0f, riseSpeed * dt, 0f);
        float life = MathF.Max(lifetime, 1e-4f);
        float from = Math.Clamp(fadeFrom, 0f, 0.999f);
        if (_group is not null) _group.alpha = 1f - MathX.Clamp01((Age / life - from) / (1f - from));
        if (Age >= life) Engine.Destroy(GameObject);
    }
}
