/*
 * Lays out the panel with the name, the state and four stat rows, then gives the text labels to
 * the menu and the bars to a RosterScreenDetails component. The values start blank: once a number
 * label changes, that component parses its text and sets the bar beside it. The row index ties
 * names, colours, numbers, bars and steps together, so their order has to agree. The returned
 * animator plays the pulse on the stats block.
 */
using System.Numerics;
using Dinostride.Game.Progression;
using Dinostride.Game.Shell;
using Dinostride.Platform.Animation;
using Dinostride.Platform.Core;
using Dinostride.Platform.UI;
using static Dinostride.Content.UiPalette;
using static Dinostride.Content.UiLayout;
using static Dinostride.Content.UiWidgets;

namespace Dinostride.Content.Shell;

// The dinosaur on display: its name, whether it is owned, and its four stats as numbers and bars with the
// upgrade step beside them. The stats pulse after an upgrade.
public static partial class RosterScreen
{
    /// <summary>
    /// The width equals the entries panel's, 24 + 3 × 108 + 2 × 8 = 364. Three rows of cards end at
    /// 84 + 340 = 424, leaving 16 above this panel; a fourth row would overlap it.
    /// </summary>
    public const float DetailsTop = 440f, DetailsWidth = 364f, DetailsHeight = 240f;

    private static readonly string[] StatNames = ["Health", "Damage", "Attack speed", "Range"];
    private static readonly Color[] StatColours = [Leaf, Coral, Amber, Sky];

    private static Animator Details(Engine engine, GameObject body, Menu_UI_Manager menu, out RosterScreenDetails details)
    {
        var panel = Box(engine, body, "DetailsPanel", 24f, DetailsTop, DetailsWidth, DetailsHeight, Solid, 16f).GameObject;
        var name = Label(engine, panel, "PlayerName", 18f, 12f, 236f, 38f, "", 28, Ink, TextAnchor.MiddleLeft, bold: true);
        // Label turns wrapping on, so it is switched off here to keep a long name on one line,
        // shrinking from 28 down to 18.
        name.wrap = false;
        name.resizeTextForBestFit = true;
        name.resizeTextMinSize = 18;
        name.resizeTextMaxSize = 28;
        menu.playerNameTxt = name;
        var state = Label(engine, panel, "State", 254f, 18f, 92f, 26f, "", 16, Muted, TextAnchor.MiddleRight, bold: true);

        // Centred on its own middle, so the pulse grows it in place.
        var stats = Place(engine, panel, "Stats", TopLeft, Centre, new Vector2(DetailsWidth / 2f, -(58f + 176f / 2f)), new Vector2(DetailsWidth, 176f));
        var values = new Text?[4];
        var bars = new Image?[4];
        var steps = new Text?[4];
        for (int i = 0; i < 4; i++)
        {
            // Four rows of 44 fill the block's height of 176 exactly.
            float y = i * 44f;
            Label(engine, stats, StatNames[i] + "Label", 18f, y, 112f, 36f, StatNames[i], 16, Muted, TextAnchor.MiddleLeft);
            Box(engine, stats, StatNames[i] + "Track", 132f, y + 13f, 128f, 10f, Track, 5f);
            var bar = Box(engine, stats, StatNames[i] + "Bar", 132f, y + 13f, 128f, 10f, StatColours[i], 5f);
            // The bar lies over a track of the same size and is revealed from zero. With a full
            // bar at 200, a stat of 50 gives 0.25, or 32 of the 128 pixels.
            bar.type = ImageType.Filled;
            bar.fillMethod = FillMethod.Horizontal;
            bar.fillAmount = 0f;
            bars[i] = bar;
            values[i] = Label(engine, stats, StatNames[i] + "Txt", 262f, y, 50f, 36f, "", 19, Ink, TextAnchor.MiddleRight, bold: true);
            steps[i] = Label(engine, stats, StatNames[i] + "Step", 314f, y, 44f, 36f, "", 15, Leaf, TextAnchor.MiddleLeft, bold: true);
        }
        // Assigned by position, so reordering StatNames means changing these four lines too.
        menu.healthTxt = values[0];
        menu.damageTxt = values[1];
        menu.attackSpeedTxt = values[2];
        menu.rangeTxt = values[3];
        menu.upgradeFectorTxt = steps;

        var pulse = new PropertyClip(PlayerSelection.UpgradeState)
            .AddVector3("", AnimatedProperties.LocalScale, KeyInterpolation.Smooth,
                (0f, Vector3.One), (0.14f, new Vector3(1.06f, 1.06f, 1f)), (0.4f, Vector3.One));
        var controller = new AnimatorController("RosterStats");
        var idle = controller.AddState("Idle");
        // No transition leads into this state, so it has to be played by name; it shares the
        // constant with PlayerSelection for that. Once the clip has run through, it returns to
        // idle.
        var upgrade = controller.AddState(PlayerSelection.UpgradeState, pulse);
        upgrade.AddTransition(idle).WithExitTime(1f);
        var animator = stats.AddComponent<Animator>();
        animator.Controller = controller;

        // Only partly filled here: Actions adds the upgrade price label and the fully upgraded
        // note through the out parameter.
        details = panel.AddComponent<RosterScreenDetails>();
        details.menu = menu;
        details.statLabels = values;
        details.statBars = bars;
        details.stateTxt = state;
        details.lockedColour = Coral;
        details.ownedColour = Leaf;
        return animator;
    }
}
