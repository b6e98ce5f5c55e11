namespace Dinostride.Platform.Animation;

/// <summary>
/// One named parameter of a controller. Order matters: game code reads the list by index to learn what a
/// creature can do (parameter 0 "Attack", 1 "Pitch" or "OnGround"...).
/// </summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterType type, int index, float defaultFloat, int defaultInt, bool defaultBool)
    {
        Name = name;
        Type = type;
        Index = index;
        NameHash = Animator.StringToHash(name);
        DefaultFloat = defaultFloat;
        DefaultInt = defaultInt;
        DefaultBool = defaultBool;
    }

    public string Name { get; }
    public AnimatorParameterType Type { get; }

    /// <summary>Position in the controller's parameter list.</summary>
    public int Index { get; }

    /// <summary><see cref="Animator.StringToHash"/> of <see cref="Name"/>.</summary>
    public int NameHash { get; }

    public float DefaultFloat { get; }
    public int DefaultInt { get; }

    /// <summary>Default of a bool; triggers always start clear.</summary>
    public bool DefaultBool { get; }

    public override string ToString() => $"{Name} ({Type})";
}
