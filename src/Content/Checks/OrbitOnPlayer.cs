using Dinostride.Game.Gameplay;
using Dinostride.Platform.Core;

namespace Dinostride.Content.Checks;

/// <summary>Hands the orbit rig on its object the player's dinosaur once the run has made it, and starts it behind it.</summary>
public sealed class OrbitOnPlayer : Component
{
    protected override void Update()
    {
        var orbit = GetComponent<manager>();
        if (orbit is null || orbit.currentTarget is not null) return;
        var player = SceneInstance.Of(GameManager.ins, Engine)?.currentPlayer;
        if (player is null || !player.GameObject.IsLive()) return;
        orbit.currentTarget = player.GameObject;
        orbit.vx = player.EulerAngles.Y;
        orbit.vy = 15f;
        Transform.Position = player.Position - player.Forward * orbit.vz + new System.Numerics.Vector3(0f, 3f, 0f);
        Enabled = false;
    }
}
