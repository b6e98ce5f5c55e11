using System.Text.Json.Serialization;
using Dinostride.Platform.Assets;
using Dinostride.Platform.Audio;

namespace Dinostride.Content.Audio;

/// <summary>
/// How one of the game's sounds is made, as its file under content/sounds gives it: the algorithm by "kind",
/// its numbers, and the peak the finished clip is scaled to.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "kind")]
[JsonDerivedType(typeof(RoarSound), "roar")]
[JsonDerivedType(typeof(BiteSound), "bite")]
[JsonDerivedType(typeof(ThudSound), "thud")]
[JsonDerivedType(typeof(ChimeSound), "chime")]
[JsonDerivedType(typeof(CrunchSound), "crunch")]
[JsonDerivedType(typeof(GulpSound), "gulp")]
[JsonDerivedType(typeof(BlipSound), "blip")]
[JsonDerivedType(typeof(ArpeggioSound), "arpeggio")]
[JsonDerivedType(typeof(MusicLoop), "music")]
public abstract record SoundRecipe : IValidatedContent
{
    public required string Name { get; init; }

    /// <summary>Loudest sample of the finished clip, below full scale.</summary>
    public required float Peak { get; init; }

    protected abstract float[] Render();

    public AudioClip Build() => ClipSynth.Finish(Name, Render(), Peak);

    public virtual void Validate(ContentValidator check)
    {
        check.NotEmpty(Name, "name");
        check.Range(Peak, 0.05, 0.95, "peak");
    }
}
