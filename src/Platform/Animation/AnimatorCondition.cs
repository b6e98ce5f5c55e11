/*
 * Describes a test as plain data: the factories fill in name, mode and threshold without checking
 * them, so an unknown parameter or a mode unsuited to its type is reported only by the
 * controller's Validate.
 */
namespace Dinostride.Platform.Animation;

/// <summary>One test a transition makes on a parameter. A transition fires when all its conditions hold.</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f)
{
    /// <summary>
    /// Equal to what Trigger returns for the same name; only the parameter's declared type tells
    /// the two apart.
    /// </summary>
    public static AnimatorCondition If(string parameter) => new(parameter, AnimatorConditionMode.If);
    public static AnimatorCondition IfNot(string parameter) => new(parameter, AnimatorConditionMode.IfNot);

    /// <summary>The trigger is set; the transition consumes it when it fires.</summary>
    public static AnimatorCondition Trigger(string parameter) => new(parameter, AnimatorConditionMode.If);

    public static AnimatorCondition Greater(string parameter, float threshold) => new(parameter, AnimatorConditionMode.Greater, threshold);
    public static AnimatorCondition Less(string parameter, float threshold) => new(parameter, AnimatorConditionMode.Less, threshold);
    /// <summary>
    /// An int argument widens to float, so beyond 16777216 neighbours can merge: 16777217 is stored
    /// as 16777216.
    /// </summary>
    public static AnimatorCondition Equal(string parameter, float value) => new(parameter, AnimatorConditionMode.Equal, value);
    public static AnimatorCondition NotEqual(string parameter, float value) => new(parameter, AnimatorConditionMode.NotEqual, value);

    /// <summary>
    /// The last arm covers NotEqual and would also catch a newly added mode. Thresholds format in
    /// the current culture, so 0.5 may print as 0,5.
    /// </summary>
    public override string ToString() => Mode switch
    {
        AnimatorConditionMode.If => Parameter,
        AnimatorConditionMode.IfNot => "!" + Parameter,
        AnimatorConditionMode.Greater => $"{Parameter} > {Threshold}",
        AnimatorConditionMode.Less => $"{Parameter} < {Threshold}",
        AnimatorConditionMode.Equal => $"{Parameter} == {Threshold}",
        _ => $"{Parameter} != {Threshold}",
    };
}
