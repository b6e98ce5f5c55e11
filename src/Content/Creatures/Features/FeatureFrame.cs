namespace Dinostride.Content.Creatures.Features;

/// <summary>
/// The axes a feature's points are measured along, as [side, up, forward] from the bone: the model's own axes, or
/// the head's, whose forward is the way the head points (with up square to it, or straight up).
/// </summary>
public enum FeatureFrame
{
    Model,
    Head,
    HeadLevel,
}
