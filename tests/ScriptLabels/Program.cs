/*
 * Renders the sample labels in a real window, saves a screenshot to the path in the first argument
 * and prints the collected log. Text support is installed on the engine first, then the background
 * and one label per sample are built, and the window host runs a fixed number of frames. The exit
 * code is the host's, or 2 when the path is missing.
 */
using System.Numerics;
using Dinostride.Backends.Raylib;
using Dinostride.Backends.Raylib.Text;
using Dinostride.Platform.Core;
using Dinostride.Platform.UI;
using Dinostride.ScriptLabels;

// Draws one label per script in a real window and saves the frame: dinostride-script-labels OUT.png [rtl]
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: Dinostride.ScriptLabels OUT.png [rtl]");
    return 2;
}
var sink = new MemoryLogSink();
using var engine = new Engine(new EngineOptions { Seed = 1, Log = new Log(sink) });
WindowText.Install(engine);
engine.UI.RightToLeft = args.Length > 1 && args[1] == "rtl";
var canvas = engine.CreateObject("Canvas").AddComponent<Canvas>();
var back = Place(engine, canvas, "Back", 0, 0, 1280, 720).AddComponent<Image>();
back.color = new Color(0.12f, 0.13f, 0.16f);
for (int i = 0; i < Samples.All.Length; i++)
{
    // Asking logs the scripts that have no font, for the test to read.
    engine.UI.TextShaping.Supports(Samples.All[i].Script);
    var label = Place(engine, canvas, Samples.All[i].Script.ToString(), Samples.Left, Samples.Top + i * Samples.Row, Samples.Width, Samples.Row).AddComponent<Text>();
    label.text = Samples.All[i].Text;
    label.fontSize = Samples.FontSize;
    label.alignment = TextAnchor.MiddleLeft;
    label.color = Color.White;
}
int code = new WindowHost(engine, new WindowOptions { Width = 1280, Height = 720, Frames = 8, ScreenshotPath = args[0], FixedFrameTime = 1f / 60f, VSync = false }).Run();
// Entries are held in memory during the run and reach standard output once the window host has
// returned.
foreach (var e in sink.Entries) Console.WriteLine(e);
return code;

static GameObject Place(Engine engine, Canvas canvas, string name, float x, float y, float w, float h)
{
    var obj = engine.CreateObject(name, canvas.Transform);
    // Both anchors sit at the parent's top left, where y points up, so a distance downwards is
    // passed negated.
    obj.AddComponent<RectTransform>().Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(x, -y), new Vector2(w, h));
    return obj;
}
