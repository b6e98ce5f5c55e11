/*
 * Forwards parameter reads and writes straight to the animator and keeps no copy, so a value
 * written here is what the animator's transition conditions next test.
 */
using Dinostride.Platform.Animation;

namespace Dinostride.Platform.Kits.Creatures;

/// <summary>The creature parameters read and written through an <see cref="Animator"/>.</summary>
public sealed class AnimatorCreatureParameters(Animator animator) : ICreatureParameters
{
    public Animator Animator { get; } = animator;

    /// <summary>
    /// Builds a fresh array on each read, so hold on to the result rather than reading it every
    /// frame; CreatureController checks it once, in Start.
    /// </summary>
    public IReadOnlyList<string> Names => Animator.Parameters.Select(p => p.Name).ToArray();

    public int GetInteger(string name) => Animator.GetInteger(name);
    public float GetFloat(string name) => Animator.GetFloat(name);
    public bool GetBool(string name) => Animator.GetBool(name);
    public void SetInteger(string name, int value) => Animator.SetInteger(name, value);
    public void SetFloat(string name, float value) => Animator.SetFloat(name, value);
    public void SetBool(string name, bool value) => Animator.SetBool(name, value);
}
