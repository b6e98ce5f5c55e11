using System.Numerics;
using Dinostride.Game.Quests;
using Dinostride.Platform.Animation;
using Dinostride.Platform.Assets;
using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.UI;
using static Dinostride.Content.UiPalette;
using static Dinostride.Content.UiLayout;

namespace Dinostride.Content.World;

/// <summary>
/// The tutorial window of the game scene (instruction, step counter, Continue and Try it with their keys), the
/// try-it overlays under it, and per step a pulsing ring on the HUD control it teaches, or a hint at the bottom
/// when the HUD has no such control.
/// </summary>
public static partial class MainSceneHud
{
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);

    // Under the need bars on the left: clear of the dinosaur the camera trails, the compass and every control.
    private static readonly Vector2 TutorialWindowAt = new(16f, -148f);
    private static readonly Vector2 TutorialWindowSize = new(600f, 176f);
    private const float TutorialOverlayGap = 10f;
    private const float TutorialWindowSlide = 28f;

    // Rings: how far the glow reaches outside the control, and the texture's pixels per reference pixel.
    private const float RingPad = 12f;
    private const int RingResolution = 2;

    // A control this big (a swipe area over half the view) gets a caption in its middle instead of a ring.
    private const float RingMaxSide = 360f;

    private static void BuildTutorial(Engine engine, GameObject root, UIManager ui, MainSceneControls controls)
    {
        TutorialSteps steps;
        try
        {
            steps = TutorialSteps.Load();
        }
        catch (ContentException e)
        {
            // Without its words the tutorial is skipped; the quest's own instructions still start the fight.
            ContentLibrary.Report(e);
            return;
        }

        var tutorial = engine.CreateObject("TutorialManager", root.Transform).AddComponent<TutorialManager>();
        tutorial.continueAfterSeconds = steps.ContinueAfterSeconds;
        // Rings and hints first, so the window and its overlays draw over them.
        var layer = Place(engine, root, "TutorialHighlights", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        layer.GetComponent<RectTransform>()!.Fill();

        var window = Card(engine, root, "TutorialWindow", TopLeft, TutorialWindowAt, TutorialWindowSize);
        window.GetComponent<RectTransform>()!.pivot = TopLeft;
        window.AddComponent<CanvasGroup>();
        Label(engine, window, "Title", 20f, 12f, 360f, 26f, "Tutorial", 20, Amber, TextAnchor.MiddleLeft).bold = true;
        tutorial.stepCounterTxt = Label(engine, window, "Counter", 400f, 12f, 180f, 26f, "", 15, Muted, TextAnchor.MiddleRight);
        var instruction = Label(engine, window, "Instruction", 20f, 44f, 560f, 72f, steps.Welcome, 17, Ink, TextAnchor.UpperLeft);
        instruction.resizeTextForBestFit = true;
        instruction.resizeTextMinSize = 13;
        instruction.resizeTextMaxSize = 17;
        tutorial.instructionTxt = instruction;
        tutorial.continueBtn = TutorialButton(engine, window, "Continue", "Enter / A", Leaf, tutorial.NextStep);
        tutorial.tryItBtn = TutorialButton(engine, window, "Try it", "Enter / A", Amber, tutorial.EnableOnBoarding);
        tutorial.tryItBtn.SetActive(false);
        tutorial.tutorialWindowAnim = WindowPop(window);

        var list = new Step[steps.Steps.Count];
        for (int i = 0; i < list.Length; i++)
        {
            var text = steps.Steps[i];
            list[i] = new Step
            {
                instruction = text.Instruction,
                tryIt = text.TryIt,
                practice = text.Practice,
                interact = StepHighlight(engine, root, layer, ControlFor(controls, text.Control), $"TutorialHighlight{i}", text.Hint),
                onboarding = text.Overlay.Length > 0 ? Overlay(engine, root, $"TutorialTry{i}", text.Overlay) : null,
            };
            // Highlights and overlays show only when a step of a running tutorial asks for them.
            list[i].interact?.SetActive(false);
            list[i].onboarding?.SetActive(false);
        }
        tutorial.tutorialStep = list;
        tutorial.tutorialGO = window;
        window.SetActive(false);
        ui.tutorialPanel = window;
    }

    private static GameObject? ControlFor(MainSceneControls controls, TutorialControl control) => control switch
    {
        TutorialControl.stick => controls.Stick,
        TutorialControl.swipeArea => controls.SwipeArea,
        TutorialControl.attack => controls.Attack,
        TutorialControl.sprint => controls.Sprint,
        TutorialControl.freeze => controls.Freeze,
        TutorialControl.pause => controls.Pause,
        TutorialControl.food => controls.Food,
        TutorialControl.water => controls.Water,
        _ => null,
    };

    // Bottom right of the window: the label over the key that presses it (focus takes Enter and the pad's A).
    private static GameObject TutorialButton(Engine engine, GameObject window, string label, string keys, Color color, Action click)
    {
        var obj = Child(engine, window, label, 424f, 122f, 156f, 44f);
        var image = obj.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = 10f;
        obj.AddComponent<Button>().onClick.AddListener(click);
        Label(engine, obj, "Label", 0f, 3f, 156f, 24f, label, 17, Panel, TextAnchor.MiddleCenter).bold = true;
        Label(engine, obj, "Keys", 0f, 25f, 156f, 16f, keys, 13, Panel, TextAnchor.MiddleCenter);
        return obj;
    }

    // Each step slides the window in from the left as it fades up; the tutorial replays it per step.
    private static Animator WindowPop(GameObject window)
    {
        const float seconds = 0.28f;
        var clip = new PropertyClip("TutorialWindowPop");
        clip.AddCurve("", new ComponentProperty<CanvasGroup>("CanvasGroup.alpha", g => g.alpha, (g, v) => g.alpha = v),
            new Keyframe(0f, 0f), new Keyframe(seconds * 0.6f, 1f));
        clip.AddCurve("", new ComponentProperty<RectTransform>("RectTransform.x", r => r.anchoredPosition.X, (r, v) => r.anchoredPosition = r.anchoredPosition with { X = v }),
            new Keyframe(0f, TutorialWindowAt.X - TutorialWindowSlide), new Keyframe(seconds, TutorialWindowAt.X));
        var animator = window.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Controller = AnimatorController.OneState(clip);
        return animator;
    }

    // What to do now, right under the window so the eye goes from the step to its action.
    private static GameObject Overlay(Engine engine, GameObject root, string name, string text)
    {
        var at = new Vector2(TutorialWindowAt.X, TutorialWindowAt.Y - TutorialWindowSize.Y - TutorialOverlayGap);
        var obj = Place(engine, root, name, TopLeft, TopLeft, at, new Vector2(TutorialWindowSize.X, 48f));
        var pill = Place(engine, obj, "Pill", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        pill.GetComponent<RectTransform>()!.Fill();
        var image = pill.AddComponent<Image>();
        image.color = Sky;
        image.cornerRadius = 12f;
        image.raycastTarget = false;
        var label = Label(engine, pill, "Label", 16f, 0f, TutorialWindowSize.X - 32f, 48f, text, 17, Ink, TextAnchor.MiddleCenter);
        label.bold = true;
        label.resizeTextForBestFit = true;
        label.resizeTextMaxSize = 17;
        label.shadowColor = new Color(0f, 0f, 0f, 0.45f);
        obj.AddComponent<Animator>().Controller = AnimatorController.OneState(Pulse("TutorialOverlayPulse", "Pill", 1.01f, 0.8f, 1.4f));
        return obj;
    }

    // The step's interact object: a ring over the control, or a hint at the bottom when the HUD lacks it.
    private static GameObject? StepHighlight(Engine engine, GameObject root, GameObject layer, GameObject? control, string name, string caption)
    {
        if (caption.Length == 0) return null;
        return RingOver(engine, root, layer, control, name, caption) ?? BottomHint(engine, layer, name, caption);
    }

    // The ring follows the control through a copy of its chain of rects (kept up to date while it shows), so
    // it sits right at any window size, yet the control itself is never shown: the HUD shows its controls when
    // the fight starts and the food and water buttons only at a carcass or at water.
    private static GameObject? RingOver(Engine engine, GameObject root, GameObject layer, GameObject? control, string name, string caption)
    {
        if (control is null || !control.IsLive()) return null;
        var chain = new List<Transform>();
        for (var t = control.Transform; !ReferenceEquals(t, root.Transform); t = t.Parent)
        {
            if (t is null) return null;
            chain.Add(t);
        }
        chain.Reverse();
        var source = control.GetComponent<RectTransform>();
        if (source is null) return null;

        var sources = new List<RectTransform>();
        var mirrors = new List<RectTransform>();
        var parent = layer;
        for (int i = 0; i < chain.Count; i++)
        {
            var node = engine.CreateObject(i == chain.Count - 1 ? name : chain[i].GameObject.Name + "Place", parent.Transform);
            var rect = node.AddComponent<RectTransform>();
            if (chain[i].GameObject.GetComponent<RectTransform>() is { } from)
            {
                TutorialHighlight.CopyPlace(from, rect);
                sources.Add(from);
                mirrors.Add(rect);
            }
            else rect.Fill();
            parent = node;
        }
        var obj = parent;
        var highlight = obj.AddComponent<TutorialHighlight>();
        highlight.control = control;
        highlight.sources = sources.ToArray();
        highlight.mirrors = mirrors.ToArray();

        var glow = Place(engine, obj, "Glow", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        glow.GetComponent<RectTransform>()!.Fill();
        highlight.glow = glow;
        var size = source.sizeDelta;
        bool area = source.anchorMin != source.anchorMax || size.X > RingMaxSide || size.Y > RingMaxSide;
        var animator = obj.AddComponent<Animator>();
        highlight.animator = animator;
        if (area)
        {
            CaptionPill(engine, glow, Centre, Centre, Vector2.Zero, caption);
            animator.Controller = AnimatorController.OneState(Pulse("TutorialAreaPulse", "Glow/Caption", 1.06f, 0.7f, 1.2f));
            return obj;
        }

        float corner = control.GetComponent<Image>()?.cornerRadius ?? 0f;
        // Stands in for the control while the HUD keeps it hidden, so the ring never circles bare ground.
        var ghost = Place(engine, glow, "Ghost", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        ghost.GetComponent<RectTransform>()!.Fill();
        var shade = ghost.AddComponent<Image>();
        shade.color = Panel with { A = 0.55f };
        shade.cornerRadius = corner;
        shade.raycastTarget = false;
        highlight.ghost = ghost;

        var ring = Place(engine, glow, "Ring", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        ring.GetComponent<RectTransform>()!.Fill(-RingPad);
        var image = ring.AddComponent<Image>();
        image.sprite = RingTexture(size, corner);
        image.color = Amber;
        image.raycastTarget = false;

        // The caption goes on the side of the control that faces the middle of the screen.
        var centre = (source.anchorMin + source.anchorMax) * 0.5f;
        float side = centre.X > 0.6f ? 1f : centre.X < 0.4f ? 0f : 0.5f;
        bool below = centre.Y >= 0.5f;
        var anchor = new Vector2(side, below ? 0f : 1f);
        var pivot = new Vector2(side, below ? 1f : 0f);
        CaptionPill(engine, glow, anchor, pivot, new Vector2(0f, below ? -RingPad - 4f : RingPad + 4f), caption);
        animator.Controller = AnimatorController.OneState(Pulse("TutorialRingPulse", "Glow/Ring", 1.08f, 0.4f, 1.1f));
        return obj;
    }

    private static GameObject BottomHint(Engine engine, GameObject layer, string name, string caption)
    {
        var obj = Place(engine, layer, name, BottomCentre, BottomCentre, new Vector2(0f, 40f), new Vector2(440f, 40f));
        var highlight = obj.AddComponent<TutorialHighlight>();
        var glow = Place(engine, obj, "Glow", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        glow.GetComponent<RectTransform>()!.Fill();
        CaptionPill(engine, glow, Centre, Centre, Vector2.Zero, caption);
        highlight.glow = glow;
        highlight.animator = obj.AddComponent<Animator>();
        highlight.animator.Controller = AnimatorController.OneState(Pulse("TutorialHintPulse", "Glow/Caption", 1.05f, 0.75f, 1.2f));
        return obj;
    }

    private static GameObject CaptionPill(Engine engine, GameObject parent, Vector2 anchor, Vector2 pivot, Vector2 at, string caption)
    {
        var pill = Place(engine, parent, "Caption", anchor, pivot, at, new Vector2(240f, 32f));
        var back = pill.AddComponent<Image>();
        back.color = Amber;
        back.cornerRadius = 10f;
        back.raycastTarget = false;
        var label = Label(engine, pill, "Label", 8f, 0f, 224f, 32f, caption, 15, Panel, TextAnchor.MiddleCenter);
        label.bold = true;
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = 11;
        label.resizeTextMaxSize = 15;
        return pill;
    }

    // Breathes the object at the path: a little larger and fainter, then back, over and over.
    private static PropertyClip Pulse(string name, string path, float scale, float alpha, float seconds)
    {
        var clip = new PropertyClip(name, loop: true);
        var grow = new[] { new Keyframe(0f, 1f), new Keyframe(seconds * 0.5f, scale), new Keyframe(seconds, 1f) };
        clip.AddCurve(path, AnimatedProperties.LocalScaleX, grow);
        clip.AddCurve(path, AnimatedProperties.LocalScaleY, grow);
        clip.AddCurve(path, new ComponentProperty<Image>("Image.alpha", i => i.color.A, (i, v) => i.color = i.color with { A = v }),
            new Keyframe(0f, 1f), new Keyframe(seconds * 0.5f, alpha), new Keyframe(seconds, 1f));
        return clip;
    }

    // A soft glow with a crisp stroke just outside a rounded rect of the control's size and corners.
    private static Texture RingTexture(Vector2 control, float corner)
    {
        int w = (int)MathF.Ceiling((control.X + 2f * RingPad) * RingResolution);
        int h = (int)MathF.Ceiling((control.Y + 2f * RingPad) * RingResolution);
        var t = new Texture(w, h) { Name = "tutorial ring" };
        var half = control * 0.5f * RingResolution;
        float radius = MathF.Min(corner * RingResolution, MathF.Min(half.X, half.Y));
        float gap = 4f * RingResolution, stroke = 3f * RingResolution, reach = RingPad * RingResolution;
        for (int j = 0; j < h; j++)
            for (int i = 0; i < w; i++)
            {
                // Distance from the control's rounded edge, positive outside.
                float qx = MathF.Abs(i + 0.5f - w * 0.5f) - (half.X - radius);
                float qy = MathF.Abs(j + 0.5f - h * 0.5f) - (half.Y - radius);
                float d = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f)) + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
                float line = MathX.Clamp01(stroke * 0.5f + 1f - MathF.Abs(d - gap - stroke * 0.5f));
                float glow = d > 0f ? 0.45f * (1f - MathX.Clamp01(d / reach)) : 0f;
                t[i, j] = new Color(1f, 1f, 1f, MathF.Max(line, glow * glow));
            }
        return t;
    }
}
