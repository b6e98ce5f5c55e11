using System.Numerics;
using Dinostride.Game.Data;
using Dinostride.Game.Gameplay;
using Dinostride.Platform.Core;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Quests;

/// <summary>
/// The coin that flies from the middle of the screen to the HUD's coin counter after a pickup. The coin is worth
/// nothing until it lands: then it is credited, the counter redrawn and, on a bonus level, counted towards the goal.
/// </summary>
public sealed class CoinMover : Component
{
    public const int CoinValue = 30;

    public float speed;
    public float destroyTime;

    private RectTransform? _rect;
    private bool _landed;

    protected override void Start()
    {
        var target = Target();
        if (target is null) return;
        _rect = GetComponent<RectTransform>();
        // On screen the coin is placed by its rect, not its transform: keep where it is drawn, now measured from the target.
        var from = _rect is not null ? Engine.UI.ComputeScreenRect(Transform) : default;
        Transform.SetParent(target, worldPositionStays: true);
        if (_rect is null) return;
        var to = Engine.UI.ComputeScreenRect(target);
        float unit = _rect.PixelScale > 0f ? _rect.PixelScale : 1f;
        var offset = from.Center - to.Center;
        _rect.anchorMin = _rect.anchorMax = _rect.pivot = new Vector2(0.5f, 0.5f);
        // Screen rects grow downwards; reference pixels grow upwards.
        _rect.anchoredPosition = new Vector2(offset.X, -offset.Y) / unit;
    }

    protected override void Update()
    {
        if (_landed) return;
        float dt = Time.DeltaTime;
        Transform.LocalScale = Vector3.Lerp(Transform.LocalScale, Vector3.One, MathX.Clamp01(2f * dt * speed));
        float approach = MathX.Clamp01(dt * speed);
        if (Target() is { } target) Transform.Position = Vector3.Lerp(Transform.Position, target.Position, approach);
        if (_rect is not null) _rect.anchoredPosition = Vector2.Lerp(_rect.anchoredPosition, Vector2.Zero, approach);

        destroyTime -= dt;
        if (destroyTime > 0f) return;
        _landed = true;
        Land(Engine);
        Destroy(GameObject);
    }

    /// <summary>What a landing coin does; also used when the scene has no flying coin to show.</summary>
    public static void Land(Engine engine)
    {
        GlobalData.Coins += CoinValue;
        var ui = SceneInstance.Of(UIManager.ins, engine);
        ui?.ShowGameCoins();
        if (SceneInstance.Of(GameManager.ins, engine)?.currentQuest is { isBonusLevel: true }) ui?.ShowBonusCoins();
    }

    private Transform? Target()
    {
        var target = SceneInstance.Of(UIManager.ins, Engine)?.coinTarget;
        return target is not null && target.GameObject.IsLive() ? target : null;
    }
}
