using Dinostride.Platform.Core;

namespace Dinostride.Game.Gameplay;

/// <summary>Removes a dead dinosaur after <see cref="deathTime"/>; a boss stage first grows into its bigger form.</summary>
public sealed class DestroyOnDeath : Component
{
    public float deathTime = 5f;
    public bool timeEnabled;
    public bool lastBoss;

    protected override void OnEnable() => timeEnabled = true;

    protected override void OnDisable() => timeEnabled = false;

    protected override void Update()
    {
        if (!timeEnabled) return;
        deathTime -= Time.DeltaTime;
        if (deathTime > 0f) return;
        bool boss = GameManager.ins is { } gm && gm.IsLive() && gm.currentQuest is { isBossLevel: true };
        if (boss && !lastBoss) GetComponent<EnemyAiTutorial>()?.TransformToBigger();
        Destroy(GameObject);
    }
}
