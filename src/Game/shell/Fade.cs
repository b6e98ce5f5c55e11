using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Shell;

/// <summary>A floating text: rises and fades each frame, and removes itself once it is hardly visible.</summary>
public sealed class Fade : Component
{
    public const float GoneBelow = 0.2f;

    public Text? txt;
    public float fadeSpeed;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (txt is not null)
        {
            float t = MathX.Clamp01(dt * fadeSpeed);
            var c = txt.color;
            txt.color = c with { A = c.A + (0f - c.A) * t };
        }
        Transform.Position += new Vector3(0f, dt * fadeSpeed, 0f);
        if (txt is not null && txt.color.A < GoneBelow) Destroy(GameObject);
    }
}
