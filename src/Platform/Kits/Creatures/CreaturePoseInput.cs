namespace Dinostride.Platform.Kits.Creatures;

/// <summary>The movement state a pose is built from, gathered by the controller each frame.</summary>
public readonly record struct CreaturePoseInput(
    float Speed,
    CreatureGait Gait,
    float SpineX,
    float SpineY,
    float Crouch,
    bool Flying,
    bool Airborne,
    float VerticalSpeed,
    Func<float, float, float> GroundAt,
    float DeltaTime,
    bool Swimming = false);
