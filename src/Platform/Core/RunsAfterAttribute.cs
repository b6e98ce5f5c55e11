namespace Dinostride.Platform.Core;

/// <summary>
/// Makes a component's Update, FixedUpdate and LateUpdate run after those of the named component types and
/// their subclasses: a camera rig after the creature that moves the body it follows, for example. Subclasses of
/// the marked type inherit the order. Components without it run first, in the order they were enabled.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class RunsAfterAttribute : Attribute
{
    public RunsAfterAttribute(params Type[] types) => Types = types;

    public IReadOnlyList<Type> Types { get; }
}
