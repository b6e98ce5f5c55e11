/*
 * Filters one continuous stream of seeded noise and multiplies it by a loudness that jumps up at
 * each bite time and then decays.
 */
using Dinostride.Platform.Assets;
using Dinostride.Platform.Audio;
using Dinostride.Platform.Core;

namespace Dinostride.Content.Audio;

/// <summary>Band-passed noise struck at each of <see cref="Bites"/> (seconds): chewing.</summary>
public sealed record CrunchSound(float Seconds, int Seed, IReadOnlyList<float> Bites, float Decay) : SoundRecipe
{
    protected override float[] Render()
    {
        var b = ClipSynth.Buffer(Seconds);
        var noise = new RandomSource(Seed);
        float bandPass = 0f, lowPass = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = ClipSynth.TimeAt(i);
            float crunch = 0f;
            // Bites add up, so a close pair is louder than one alone, and their order in the list
            // does not matter. Before the first bite the result is silence.
            foreach (float at in Bites)
                if (t >= at) crunch += MathF.Exp(-(t - at) * Decay);
            lowPass += (ClipSynth.Noise(noise) - lowPass) * 0.3f;
            // The second, slower filter follows the first; subtracting it removes the low rumble
            // and leaves the band between the two.
            bandPass += (lowPass - bandPass) * 0.08f;
            b[i] = (lowPass - bandPass) * crunch;
        }
        return b;
    }

    public override void Validate(ContentValidator check)
    {
        base.Validate(check);
        check.Range(Seconds, 0.02, 5, "seconds");
        check.Require(Bites.Count > 0, "bites", "needs at least one bite");
    }
}
