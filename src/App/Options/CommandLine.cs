using System.Globalization;

namespace Dinostride.App.Options;

/// <summary>Parses the command line. Every mistake is an <see cref="OptionError"/> naming the option and what it wants.</summary>
internal static class CommandLine
{
    public const string Usage = """
        Usage: dinostride [options]

          --width N          window width in pixels (default 1280)
          --height N         window height in pixels (default 720)
          --fullscreen       start in full screen (F11 toggles it)
          --render-scale F   draw the 3D scene at this fraction of the window's resolution, 0.25 to 1 (default 1)
          --no-vsync         do not wait for the display's refresh
          --antialias        multisample the edges (4x); halves the frame rate on a software renderer
          --scene NAME       start in this scene
          --data-dir DIR     folder of saved data and screenshots (default $XDG_DATA_HOME/dinostride)
          --seed N           seed of the random source, for repeatable runs
          --frames N         quit after N frames; frames then advance a fixed 1/60 s each
          --screenshot PATH  save the last frame as a PNG before quitting
          --headless         run the game without a window
          --help             show this help

        In the window F12 saves a screenshot into the data folder's screenshots/ folder.
        """;

    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        var o = new AppOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? inline = null;
            int eq = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            string Value()
            {
                if (inline is not null) return inline;
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new OptionError($"option '{arg}' needs a value");
                return args[++i];
            }
            void NoValue()
            {
                if (inline is not null) throw new OptionError($"option '{arg}' takes no value");
            }
            switch (arg)
            {
                case "--width": o.Width = Int(arg, Value(), 160, 16384); break;
                case "--height": o.Height = Int(arg, Value(), 120, 16384); break;
                case "--fullscreen": NoValue(); o.Fullscreen = true; break;
                case "--render-scale": o.RenderScale = Float(arg, Value(), 0.25f, 1f); break;
                case "--no-vsync": NoValue(); o.VSync = false; break;
                case "--antialias": NoValue(); o.Antialias = true; break;
                case "--scene":
                    o.Scene = Value();
                    if (o.Scene.Length == 0) throw new OptionError("option '--scene' needs a scene name");
                    break;
                case "--data-dir":
                    o.DataDirectory = Value();
                    if (o.DataDirectory.Length == 0) throw new OptionError("option '--data-dir' needs a folder");
                    break;
                case "--seed": o.Seed = Int(arg, Value(), int.MinValue, int.MaxValue); break;
                case "--frames": o.Frames = Int(arg, Value(), 1, int.MaxValue); break;
                case "--screenshot":
                    o.ScreenshotPath = Value();
                    if (o.ScreenshotPath.Length == 0) throw new OptionError("option '--screenshot' needs a file path");
                    break;
                case "--headless": NoValue(); o.Headless = true; break;
                case "--help" or "-h": o.ShowHelp = true; break;
                default:
                    throw new OptionError(arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'");
            }
        }
        if (o.Headless && o.ScreenshotPath is not null) throw new OptionError("--screenshot needs a window; it cannot be used with --headless");
        if (o.Headless && o.Fullscreen) throw new OptionError("--fullscreen needs a window; it cannot be used with --headless");
        return o;
    }

    private static int Int(string option, string text, int min, int max)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v))
            throw new OptionError($"option '{option}' needs a whole number, not '{text}'");
        if (v < min || v > max) throw new OptionError($"option '{option}' must be between {min} and {max}, not {v}");
        return v;
    }

    private static float Float(string option, string text, float min, float max)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
            throw new OptionError($"option '{option}' needs a number, not '{text}'");
        if (v < min || v > max) throw new OptionError($"option '{option}' must be between {min} and {max}, not {v.ToString(CultureInfo.InvariantCulture)}");
        return v;
    }
}
