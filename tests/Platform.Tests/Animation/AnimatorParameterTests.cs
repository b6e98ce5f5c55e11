/*
 * Checks the parameters of an Animator: order, defaults, access by name or hash, and the warnings
 * for wrong use. Most tests spawn an animator on the controller built by Flier, call setters, and
 * read values back or count log entries. The controller supplies the definitions and defaults,
 * while the current values belong to the individual animator.
 */
using Dinostride.Platform.Animation;

namespace Dinostride.Platform.Tests.Animation;

public sealed class AnimatorParameterTests
{
    /// <summary>
    /// The order of the Add calls is what the index test checks, so inserting a parameter shifts
    /// later indexes. "Idle" is used for both an int parameter and a state, and two parameters have
    /// non-zero defaults so that a default can be told from a plain zero.
    /// </summary>
    private static AnimatorController Flier()
    {
        var c = new AnimatorController("Pteranodon");
        c.AddBool("Attack");
        c.AddFloat("Pitch");
        c.AddTrigger("Roar");
        c.AddInt("Move");
        c.AddFloat("Turn", 0.5f);
        c.AddInt("Idle", 2);
        c.AddState("Idle");
        return c;
    }

    [Fact]
    public void Parameters_keep_declaration_order_and_types_so_abilities_can_be_read_by_index()
    {
        using var w = new AnimationWorld();
        var a = w.Spawn(Flier());

        Assert.Equal(6, a.ParameterCount);
        Assert.Equal(
            new[] { ("Attack", AnimatorParameterType.Bool), ("Pitch", AnimatorParameterType.Float), ("Roar", AnimatorParameterType.Trigger), ("Move", AnimatorParameterType.Int), ("Turn", AnimatorParameterType.Float), ("Idle", AnimatorParameterType.Int) },
            a.Parameters.Select(p => (p.Name, p.Type)));
        Assert.Equal("Attack", a.GetParameter(0).Name);
        Assert.Equal("Pitch", a.GetParameter(1).Name);
        Assert.Equal(Enumerable.Range(0, 6), a.Parameters.Select(p => p.Index));
    }

    [Fact]
    public void Values_start_at_their_defaults_and_round_trip_by_name_and_by_hash()
    {
        using var w = new AnimationWorld();
        var a = w.Spawn(Flier());

        // Read straight after spawning, with no frame run, so defaults must be in place as soon as
        // the controller is assigned.
        Assert.Equal(0.5f, a.GetFloat("Turn"));
        Assert.Equal(2, a.GetInteger("Idle"));
        Assert.False(a.GetBool("Attack"));

        a.SetFloat("Pitch", -0.75f);
        // Move is set by hash and read by name, while Pitch goes the other way round, so both
        // routes must reach the same value.
        a.SetInteger(Animator.StringToHash("Move"), 3);
        a.SetBool("Attack", true);
        a.SetTrigger("Roar");

        Assert.Equal(-0.75f, a.GetFloat(Animator.StringToHash("Pitch")));
        Assert.Equal(3, a.GetInteger("Move"));
        Assert.True(a.GetBool(Animator.StringToHash("Attack")));
        // GetBool also reads a trigger: true while it is pending, false once it is reset.
        Assert.True(a.GetBool("Roar"));
        a.ResetTrigger("Roar");
        Assert.False(a.GetBool("Roar"));
    }

    [Fact]
    public void Hashes_are_stable_and_tell_names_apart()
    {
        Assert.Equal(Animator.StringToHash("Move"), Animator.StringToHash("Move"));
        Assert.NotEqual(Animator.StringToHash("Move"), Animator.StringToHash("move"));
        Assert.NotEqual(Animator.StringToHash("Idle"), Animator.StringToHash("Turn"));
    }

    /// <summary>
    /// The getter rows also assert the answer for an unknown name: 0 or false.
    /// </summary>
    public static TheoryData<string, Action<Animator>> UnknownNameCalls => new()
    {
        { "SetFloat", a => a.SetFloat("Nope", 1f) },
        { "GetFloat", a => Assert.Equal(0f, a.GetFloat("Nope")) },
        { "SetInteger", a => a.SetInteger("Nope", 1) },
        { "GetInteger", a => Assert.Equal(0, a.GetInteger("Nope")) },
        { "SetBool", a => a.SetBool("Nope", true) },
        { "GetBool", a => Assert.False(a.GetBool("Nope")) },
        { "SetTrigger", a => a.SetTrigger("Nope") },
        { "ResetTrigger", a => a.ResetTrigger("Nope") },
    };

    [Theory]
    [MemberData(nameof(UnknownNameCalls))]
    public void An_unknown_name_warns_once_and_changes_nothing(string call, Action<Animator> act)
    {
        _ = call;
        using var w = new AnimationWorld();
        var a = w.Spawn(Flier());

        // Two calls and two frames must still leave a single warning, so a mistake repeated in
        // game code does not flood the log.
        act(a);
        act(a);
        w.Step(2);

        Assert.Equal(1, w.Warnings("'Nope'"));
        Assert.Equal(0f, a.GetFloat("Pitch"));
        Assert.False(a.GetBool("Attack"));
    }

    [Fact]
    public void An_animator_without_a_controller_answers_defaults_and_warns()
    {
        using var w = new AnimationWorld();
        var a = w.Spawn(null);

        // Without a controller there are no parameters, so the setter treats 'Attack' as unknown,
        // and Play gives its own warning. Three frames then run without repeating either.
        a.SetBool("Attack", true);
        a.Play("show");
        w.Step(3);

        Assert.Empty(a.Parameters);
        Assert.False(a.GetCurrentStateInfo().IsValid);
        Assert.Equal(1, w.Warnings("'Attack'"));
        Assert.Equal(1, w.Warnings("no controller to play 'show'"));
    }

    [Fact]
    public void A_setter_of_the_wrong_type_warns_and_leaves_the_value()
    {
        using var w = new AnimationWorld();
        var a = w.Spawn(Flier());

        // Move is an int, Pitch a float and Attack a bool, so each call uses a setter of another
        // type. The value is not converted: Move stays 0 rather than becoming 2.
        a.SetFloat("Move", 2f);
        a.SetInteger("Pitch", 4);
        a.SetTrigger("Attack");

        Assert.Equal(0, a.GetInteger("Move"));
        Assert.Equal(0f, a.GetFloat("Pitch"));
        Assert.False(a.GetBool("Attack"));
        // The text ", not " marks a type mismatch; one entry is expected for each of the three
        // calls.
        Assert.Equal(3, w.Logs.Entries.Count(e => e.Message.Contains(", not ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Shared_controllers_keep_separate_values_per_animator()
    {
        using var w = new AnimationWorld();
        var c = Flier();
        var first = w.Spawn(c, "A");
        var second = w.Spawn(c, "B");

        // Had the value been written to the shared controller, the second animator would read 2 as
        // well.
        first.SetInteger("Move", 2);

        Assert.Equal(0, second.GetInteger("Move"));
    }

    [Fact]
    public void Duplicate_parameter_names_are_refused_when_the_controller_is_built()
    {
        var c = new AnimatorController();
        c.AddFloat("Turn");
        // Names are unique across types: an int cannot reuse a float's name.
        Assert.Throws<ArgumentException>(() => c.AddInt("Turn"));
    }
}
