using Dinostride.Platform.Rendering;

namespace Dinostride.Platform.Kits.Creatures;

/// <summary>
/// A creature's skeleton, skin and drawn mesh, with the bone chains the controller bends found by name:
/// "root", "spine0…", "neck0…", "head", "jaw0", "tail0…", legs "thighL/shinL/footL" (and R), front legs or arms
/// "upperArmL/forearmL/handL" (and R), wings "wingL/wingTipL" (and R).
/// </summary>
public sealed class CreatureRig
{
    public Skeleton Skeleton { get; }
    public RigidSkin Skin { get; }
    /// <summary>The mesh holding the latest pose: the one to draw.</summary>
    public Mesh Mesh { get; private set; }

    /// <summary>
    /// The mesh the next pose is written into. Two meshes take turns so a pose is never written into buffers the
    /// renderer may still be reading from the frame before: rewriting a buffer in use makes a software GL wait.
    /// </summary>
    public Mesh BackMesh => _ring[(_front + 1) % _ring.Length];

    private readonly Mesh[] _ring;
    private int _front;
    public int Root { get; }
    public int Head { get; }
    public int Jaw { get; }
    public int[] Spine { get; }
    public int[] Neck { get; }
    public int[] Tail { get; }
    public IReadOnlyList<CreatureLeg> Legs { get; }

    /// <summary>Arms that do not reach the ground (bipeds); swung, not stepped.</summary>
    public IReadOnlyList<CreatureLeg> Arms { get; }

    /// <summary>Upper and tip wing bones per side, left first; empty for creatures without wings.</summary>
    public IReadOnlyList<(int Wing, int Tip)> Wings { get; }

    /// <summary>Height of the hips above the ground at rest.</summary>
    public float HipHeight { get; }

    /// <summary>Distance from the hips to the shoulders at rest, the body's length for slope and stepping.</summary>
    public float BodyLength { get; }

    /// <summary>Half the width of the body at rest; a dead creature lies on its side at this height.</summary>
    public float BodyHalfWidth { get; }

    public CreatureRig(Skeleton skeleton, RigidSkin skin, bool quadruped, string meshName)
    {
        Skeleton = skeleton;
        Skin = skin;
        _ring = [skin.CreateMesh(meshName), skin.CreateMesh(meshName)];
        Mesh = _ring[0];
        Root = Require("root");
        Head = Require("head");
        Jaw = Require("jaw0");
        Spine = skeleton.Chain("spine");
        Neck = skeleton.Chain("neck");
        Tail = skeleton.Chain("tail");
        var legs = new List<CreatureLeg>();
        var arms = new List<CreatureLeg>();
        foreach (var (side, s) in new[] { ("L", -1), ("R", 1) })
        {
            legs.Add(new CreatureLeg(Require("thigh" + side), Require("shin" + side), Require("foot" + side), false, s));
            if (skeleton.Contains("upperArm" + side))
            {
                var arm = new CreatureLeg(Require("upperArm" + side), Require("forearm" + side), Require("hand" + side), true, s);
                (quadruped ? legs : arms).Add(arm);
            }
        }
        Legs = legs;
        Arms = arms;
        var wings = new List<(int, int)>();
        if (skeleton.Contains("wingL")) wings.Add((Require("wingL"), Require("wingTipL")));
        if (skeleton.Contains("wingR")) wings.Add((Require("wingR"), Require("wingTipR")));
        Wings = wings;
        HipHeight = skeleton[Root].RestPosition.Y;
        int shoulder = Spine.Length > 0 ? Spine[^1] : Root;
        float halfWidth = 0f;
        var body = new HashSet<int>(Spine) { Root };
        for (int i = 0; i < skin.VertexCount; i++)
            if (body.Contains(skin.BoneOf(i))) halfWidth = MathF.Max(halfWidth, MathF.Abs(skin.RestPosition(i).X));
        BodyHalfWidth = halfWidth > 0f ? halfWidth : HipHeight * 0.3f;
        BodyLength = MathF.Max(0.1f, skeleton[shoulder].RestPosition.Z - skeleton[Root].RestPosition.Z);
    }

    /// <summary>Makes the back mesh, just written, the one drawn.</summary>
    public void Flip()
    {
        _front = (_front + 1) % _ring.Length;
        Mesh = _ring[_front];
    }

    private int Require(string name)
    {
        int i = Skeleton.IndexOf(name);
        if (i < 0) throw new ArgumentException($"a creature rig needs a bone named '{name}'");
        return i;
    }
}
