namespace Dinostride.Platform.Animation;

/// <summary>How a transition condition tests its parameter.</summary>
public enum AnimatorConditionMode
{
    /// <summary>A bool is true, or a trigger is set (the trigger is consumed when the transition fires).</summary>
    If,

    /// <summary>A bool is false, or a trigger is clear.</summary>
    IfNot,

    /// <summary>A float or int is strictly greater than the threshold.</summary>
    Greater,

    /// <summary>A float or int is strictly less than the threshold.</summary>
    Less,

    /// <summary>An int equals the threshold (a float within a millionth of it).</summary>
    Equal,

    /// <summary>An int differs from the threshold (a float by more than a millionth).</summary>
    NotEqual,
}
