namespace Dinostride.Platform.Animation;

/// <summary>
/// Which transition leaves the current state this frame: one with an exit time fires once playback crosses it,
/// and every condition must hold on the parameters' values. Without conditions or an exit time a transition never
/// fires.
/// </summary>
internal static class TransitionEvaluator
{
    /// <summary>The first transition that fires this frame: any-state ones first, then the current state's own, in order.</summary>
    public static AnimatorTransition? Find(AnimatorController controller, AnimatorState current, AnimatorParameters parameters, float previous, float now)
    {
        var any = controller.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (ReferenceEquals(t.Destination, current) && !t.CanTransitionToSelf) continue;
            if (Passes(t, current, parameters, previous, now)) return t;
        }
        var own = current.Transitions;
        for (int i = 0; i < own.Count; i++)
            if (Passes(own[i], current, parameters, previous, now)) return own[i];
        return null;
    }

    private static bool Passes(AnimatorTransition t, AnimatorState current, AnimatorParameters parameters, float previous, float now)
    {
        var conditions = t.Conditions;
        if (conditions.Count == 0 && !t.HasExitTime) return false;
        if (t.HasExitTime && !ExitTimeReached(t.ExitTime, previous, now, current.Loop)) return false;
        for (int i = 0; i < conditions.Count; i++)
            if (!Holds(conditions[i], parameters)) return false;
        return true;
    }

    private static bool ExitTimeReached(float exitTime, float previous, float now, bool loop)
    {
        // Below 1 on a loop the exit time comes round once per pass: it is reached when this frame crosses it.
        if (loop && exitTime < 1f) return now >= exitTime && MathF.Floor(now - exitTime) > MathF.Floor(previous - exitTime);
        return now >= exitTime;
    }

    private static bool Holds(AnimatorCondition c, AnimatorParameters parameters)
    {
        int i = parameters.IndexOfCondition(c.Parameter, out var type);
        if (i < 0) return false;
        switch (type)
        {
            case AnimatorParameterType.Bool:
            case AnimatorParameterType.Trigger:
                return c.Mode switch
                {
                    AnimatorConditionMode.If => parameters.Bools[i],
                    AnimatorConditionMode.IfNot => !parameters.Bools[i],
                    _ => false,
                };
            case AnimatorParameterType.Int:
                {
                    int v = parameters.Ints[i];
                    return c.Mode switch
                    {
                        AnimatorConditionMode.Greater => v > c.Threshold,
                        AnimatorConditionMode.Less => v < c.Threshold,
                        AnimatorConditionMode.Equal => v == c.Threshold,
                        AnimatorConditionMode.NotEqual => v != c.Threshold,
                        _ => false,
                    };
                }
            default:
                {
                    float v = parameters.Floats[i];
                    return c.Mode switch
                    {
                        AnimatorConditionMode.Greater => v > c.Threshold,
                        AnimatorConditionMode.Less => v < c.Threshold,
                        AnimatorConditionMode.Equal => MathF.Abs(v - c.Threshold) <= 1e-6f,
                        AnimatorConditionMode.NotEqual => MathF.Abs(v - c.Threshold) > 1e-6f,
                        _ => false,
                    };
                }
        }
    }

    /// <summary>A transition that fires uses up the triggers it tested.</summary>
    public static void ConsumeTriggers(AnimatorTransition t, AnimatorParameters parameters)
    {
        foreach (var c in t.Conditions)
        {
            int i = parameters.IndexOfCondition(c.Parameter, out var type);
            if (i >= 0 && type == AnimatorParameterType.Trigger) parameters.Bools[i] = false;
        }
    }
}
