using System.Numerics;
using Dinostride.Game.Quests;
using Dinostride.Platform.Assets;
using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.UI;
using static Dinostride.Content.UiPalette;

namespace Dinostride.Content.World;

/// <summary>The tutorial window of the game scene: the instruction, Continue and Try it, a hint per control and the try-it overlays.</summary>
public static partial class MainSceneHud
{
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);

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
        // Under the need bars on the left, where it covers neither the dinosaur the camera trails nor much sky.
        var window = Card(engine, root, "TutorialWindow", TopLeft, new Vector2(16f, -148f), new Vector2(620f, 150f));
        window.GetComponent<RectTransform>()!.pivot = TopLeft;
        Label(engine, window, "Title", 20f, 10f, 580f, 26f, "Tutorial", 20, Amber, TextAnchor.MiddleLeft).bold = true;
        tutorial.instructionTxt = Label(engine, window, "Instruction", 20f, 40f, 580f, 50f, "New here? Continue to learn the controls.", 17, Ink, TextAnchor.UpperLeft);
        tutorial.continueBtn = TutorialButton(engine, window, "Continue", Leaf, tutorial.NextStep);
        tutorial.tryItBtn = TutorialButton(engine, window, "Try it", Amber, tutorial.EnableOnBoarding);
        tutorial.tryItBtn.SetActive(false);

        var list = new Step[steps.Steps.Count];
        for (int i = 0; i < list.Length; i++)
        {
            var text = steps.Steps[i];
            list[i] = new Step
            {
                instruction = text.Instruction,
                tryIt = text.TryIt,
                interact = text.Hint.Length > 0 ? Hint(engine, root, $"TutorialHint{i}", new Vector2(0f, 184f), text.Hint, Amber) : null,
                onboarding = text.Overlay.Length > 0 ? Hint(engine, root, $"TutorialTry{i}", new Vector2(0f, 230f), text.Overlay, Sky) : null,
            };
            // Hints show only when a step of a running tutorial asks for them.
            list[i].interact?.SetActive(false);
            list[i].onboarding?.SetActive(false);
        }
        tutorial.tutorialStep = list;
        tutorial.tutorialGO = window;
        window.SetActive(false);
        ui.tutorialPanel = window;
    }

    private static GameObject TutorialButton(Engine engine, GameObject window, string label, Color color, Action click)
    {
        var obj = Child(engine, window, label, 450f, 96f, 150f, 40f);
        var image = obj.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = 10f;
        obj.AddComponent<Button>().onClick.AddListener(click);
        Label(engine, obj, "Label", 0f, 0f, 150f, 40f, label, 17, Panel, TextAnchor.MiddleCenter).bold = true;
        return obj;
    }

    private static GameObject Hint(Engine engine, GameObject root, string name, Vector2 at, string text, Color color)
    {
        var obj = Place(engine, root, name, BottomCentre, BottomCentre, at, new Vector2(420f, 36f));
        var image = obj.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = 10f;
        image.raycastTarget = false;
        Label(engine, obj, "Label", 0f, 0f, 420f, 36f, text, 16, Panel, TextAnchor.MiddleCenter).bold = true;
        return obj;
    }
}
