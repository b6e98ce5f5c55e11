using System.Numerics;

namespace Dinostride.Content.Creatures.Features;

/// <summary>
/// A horn, spike or ridge: a cone from <see cref="At"/> to <see cref="At"/> + <see cref="Tip"/> on <see cref="Bone"/>,
/// each measured in its frame; <see cref="Mirror"/> adds the left one (side negated) before it.
/// </summary>
public sealed record ConeFeature(
    string Bone,
    Vector3 At,
    Vector3 Tip,
    float Radius,
    PaletteColour Colour = PaletteColour.Claw,
    FeatureFrame Frame = FeatureFrame.Model,
    FeatureFrame TipFrame = FeatureFrame.Model,
    int Sides = 5,
    bool Mirror = false) : SpeciesFeature
{
    public override IEnumerable<(string Field, string Bone)> Bones() => [("bone", Bone)];

    public override void Add(CreatureMeshBuilder mesh, DinosaurModelBuilder body)
    {
        int bone = mesh.Bone(Bone);
        var origin = mesh.At(Bone);
        var colour = mesh.Palette.Of(Colour);
        var flip = new Vector3(-1f, 1f, 1f);
        if (Mirror) Cone(At * flip, Tip * flip);
        Cone(At, Tip);

        void Cone(Vector3 at, Vector3 tip)
        {
            var basePoint = origin + body.Along(Frame, at);
            mesh.Cone(basePoint, basePoint + body.Along(TipFrame, tip), Radius, bone, colour, Sides);
        }
    }
}
