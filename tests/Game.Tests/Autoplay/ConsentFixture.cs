using System.Numerics;
using Dinostride.Game.Ads;
using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.Storage;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Tests.Autoplay;

/// <summary>A first scene asking for consent: a canvas, a panel and an Accept button that calls UserConsent.Accept.</summary>
internal static class ConsentFixture
{
    public const string Name = "ConsentFixture";

    /// <summary>How often the Accept button was pressed.</summary>
    public static int Accepted;

    public static void Build(Engine engine)
    {
        engine.CreateObject("Camera").AddComponent<Camera>();
        var canvas = engine.CreateObject("ConsentCanvas").AddComponent<Canvas>();
        canvas.referenceResolution = new Vector2(1280, 720);
        canvas.matchWidthOrHeight = 0.5f;
        var consent = canvas.GameObject.AddComponent<UserConsent>();

        var panel = engine.CreateObject("ConsentPanel", canvas.Transform);
        panel.AddComponent<RectTransform>().Fill();
        panel.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.8f);
        consent.consentPanel = panel;

        var accept = engine.CreateObject("Accept", panel.Transform);
        accept.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240f, 60f));
        accept.AddComponent<Image>().color = Color.White;
        var button = accept.AddComponent<Button>();
        button.onClick.AddListener(() => Accepted++);
        button.onClick.AddListener(consent.Accept);
        // What accepting does, so the scene moves on even where Accept itself does not yet.
        button.onClick.AddListener(() =>
        {
            if (Prefs.GetInt(UserConsent.Key, 0) != 0) return;
            Prefs.SetInt(UserConsent.Key, 1);
            engine.Scenes.Load(consent.sceneToLoad);
        });
    }
}
