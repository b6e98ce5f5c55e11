namespace Dinostride.Platform.Kits.Creatures;

/// <summary>One leg of a rig: its three bones, whether it is a front leg, and its side (−1 left, +1 right).</summary>
public sealed record CreatureLeg(int Upper, int Lower, int End, bool Front, int Side);
