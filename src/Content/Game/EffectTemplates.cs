using System.Numerics;
using Dinostride.Game.Gameplay;
using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.UI;

namespace Dinostride.Content.Game;

/// <summary>The small templates the dinosaurs create as they fight: the floating hit number and the effects.</summary>
internal static class EffectTemplates
{
    public static readonly Color HitColor = new(1f, 0.92f, 0.2f);

    public static void Register(Engine engine)
    {
        engine.Content.Register(GameContentRules.HitScorePath, HitScore);
        engine.Content.Register(GameContentRules.SpawnEffectPath, e => Burst(e, "BossSpawn", ParticlePreset.Dust, selfDestroy: false));
        engine.Content.Register(GameContentRules.FireEffectPath, e => Burst(e, "Fire", ParticlePreset.Sparks, selfDestroy: true));
        engine.Content.Register(GameContentRules.DeathEffectPath, e => Burst(e, "Blood", ParticlePreset.Blood, selfDestroy: true));
    }

    /// <summary>A world-space label that rises, fades and removes itself; child 0 carries the text.</summary>
    private static GameObject HitScore(Engine engine)
    {
        var canvas = DinosaurParts.WorldCanvas(engine, "HitScore", null, Vector3.Zero, new Vector2(120f, 48f));
        var rise = canvas.GameObject.AddComponent<RiseAndFade>();
        rise.lifetime = 1.2f;
        rise.riseSpeed = 1.5f;
        rise.fadeFrom = 0.5f;
        var labelObj = engine.CreateObject("Text", canvas.Transform);
        labelObj.AddComponent<RectTransform>().Fill();
        var label = labelObj.AddComponent<Text>();
        label.fontSize = 36;
        label.bold = true;
        label.alignment = TextAnchor.MiddleCenter;
        label.color = HitColor;
        label.shadowColor = new Color(0f, 0f, 0f, 0.7f);
        return canvas.GameObject;
    }

    // The spawn burst is removed by whoever creates it; the others are left on their own, so they remove themselves.
    private static GameObject Burst(Engine engine, string name, ParticlePreset preset, bool selfDestroy)
    {
        var obj = engine.CreateObject(name);
        var particles = obj.AddComponent<ParticleSystem>();
        particles.Preset = preset;
        particles.PlayOnAwake = true;
        if (selfDestroy) obj.AddComponent<DestroyObject>().duration = 2f;
        return obj;
    }
}
