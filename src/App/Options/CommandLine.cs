/*
 * Turns the argument list into an AppOptions and refuses a run that cannot work before anything is
 * opened. Parse reads the arguments one by one through small converters that check text and range,
 * then compares the options with one another once all are known. Program calls CheckPaths straight
 * after it, and an OptionError from either becomes a message and exit code 2. FitWindow comes
 * later, when play starts, and corrects the options in place instead of throwing. No state is kept
 * here: the AppOptions object carries everything from step to step.
 */
using System.Globalization;
using Dinostride.Backends.Raylib;
using Dinostride.Content.Shell;
using Dinostride.Content.World;

namespace Dinostride.App.Options;

/// <summary>Parses the command line. Every mistake is an <see cref="OptionError"/> naming the option and what it wants.</summary>
internal static class CommandLine
{
    /// <summary>
    /// The limits and defaults in this text are typed by hand, so a change to the AppOptions
    /// defaults, the ranges in Parse or the names of the views must be repeated here.
    /// </summary>
    public const string Usage = """
        Usage: dinostride [options]

          --width N          window width in pixels (default 1280, at least 854)
          --height N         window height in pixels (default 720, at least 480)
          --fullscreen       start in full screen (F11 toggles it)
          --render-scale F   draw the 3D scene at this fraction of the window's resolution, 0.25 to 1 (default 1)
          --no-vsync         do not wait for the display's refresh
          --antialias        multisample the edges (4x); halves the frame rate on a software renderer
          --no-smooth-edges  turn off the cheap edge-smoothing pass (on by default)
          --scene NAME       start in this scene (default Consent, then the splash; --quest, --dino, --view
                             and --autoplay start in MainScene, the game world)
          --screen NAME      open a screen of the menu at once: Roster, Settings or Controls (starts in the Menu;
                             a developer view: it counts the first launch's language choice as made)
          --utc-now TIME     start the game's wall clock at this ISO 8601 instant (e.g. 2027-01-04T23:59:30Z);
                             it runs on from there (a developer option for the daily and weekly rules)
          --quest N          play quest N (0 to 49) instead of the saved one; nothing is stored by the option
          --dino N           play dinosaur N (0 to the roster's size less one) instead of the saved choice
          --view NAME        open a screen of the game at once: tutorial, instructions, play, pause, success,
                             reward or fail (a developer view; it marks the tutorial as seen)
          --data-dir DIR     folder of saved data and screenshots (default $XDG_DATA_HOME/dinostride)
          --seed N           seed of the random source, for repeatable runs
          --frames N         quit after N frames; frames then advance a fixed 1/60 s each
          --screenshot PATH  save the last frame as a PNG (a .png path in an existing folder) before quitting
          --headless         run the game without a window
          --autoplay         the game plays itself (keys, stick and clicks, like a player) and prints one line
                             per finished quest: quest <id> <success|fail> <seconds of game time>
          --quests N         with --autoplay: quit after N quests (exit 0; any error exits non-zero)
          --help             show this help

        In the window F12 saves a screenshot into the data folder's screenshots/ folder.
        """;

    /// <summary>
    /// Stops at the first mistake. A repeated option overwrites its earlier value, and --help only
    /// sets a flag, so a wrong option after it is still reported.
    /// </summary>
    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        var o = new AppOptions();
        // Value moves this same index forward when it takes the next argument, so the loop never
        // reads an option's value as an option.
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? inline = null;
            int eq = arg.IndexOf('=', StringComparison.Ordinal);
            // Splits at the first '=' only: "--data-dir=/a=b" gives "--data-dir" and "/a=b". The
            // test eq > 2 asks for at least one character of name, so "--=x" stays whole and ends
            // as an unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            // Call it once per option, since each call without an inline value uses up an
            // argument. A following argument that starts with "--" counts as the next option, so
            // such a value needs the '=' form; a single dash is accepted, and "--seed -5" works.
            string Value()
            {
                if (inline is not null) return inline;
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new OptionError($"option '{arg}' needs a value");
                return args[++i];
            }
            // Without this, "--headless=false" would switch headless on and drop the "false"
            // silently.
            void NoValue()
            {
                if (inline is not null) throw new OptionError($"option '{arg}' takes no value");
            }
            switch (arg)
            {
                // The lower bound is 1 and not the smallest readable width, because FitWindow
                // raises small sizes with a warning: "--width 300" passes here.
                case "--width": o.Width = Int(arg, Value(), 1, WindowSizeLimits.MaxSide); break;
                case "--height": o.Height = Int(arg, Value(), 1, WindowSizeLimits.MaxSide); break;
                case "--fullscreen": NoValue(); o.Fullscreen = true; break;
                case "--render-scale": o.RenderScale = Float(arg, Value(), 0.25f, 1f); break;
                case "--no-vsync": NoValue(); o.VSync = false; break;
                case "--antialias": NoValue(); o.Antialias = true; break;
                case "--no-smooth-edges": NoValue(); o.SmoothEdges = false; break;
                // Number takes a count, so its upper end is exclusive, while the bounds given to
                // Int are both inclusive.
                case "--quest": o.Quest = Number(arg, Value(), MainSceneOptions.QuestCount, "quest"); break;
                case "--dino": o.Dino = Number(arg, Value(), MainSceneOptions.PlayableCount, "dinosaur"); break;
                case "--view": o.View = View(Value()); break;
                case "--utc-now": o.UtcNow = Instant(arg, Value()); break;
                case "--screen":
                    o.MenuScreen = Value();
                    if (!MenuScene.Screens.Contains(o.MenuScreen)) throw new OptionError($"there is no menu screen '{o.MenuScreen}'; the screens are: {string.Join(", ", MenuScene.Screens)}");
                    break;
                case "--scene":
                    o.Scene = Value();
                    // Only a blank name is refused here; Program checks the name against the
                    // registered scenes and lists them.
                    if (string.IsNullOrWhiteSpace(o.Scene)) throw new OptionError("option '--scene' needs a scene name");
                    break;
                case "--data-dir":
                    o.DataDirectory = Value();
                    // A name made only of spaces is legal on Linux and would pass the path checks
                    // later, so it is refused here.
                    if (string.IsNullOrWhiteSpace(o.DataDirectory)) throw new OptionError("option '--data-dir' needs a folder");
                    break;
                case "--seed": o.Seed = Int(arg, Value(), int.MinValue, int.MaxValue); break;
                // Zero is refused because it is the unset value, which the hosts read as no frame
                // limit. --quests follows the same rule.
                case "--frames": o.Frames = Int(arg, Value(), 1, int.MaxValue); break;
                case "--screenshot":
                    o.ScreenshotPath = Value();
                    if (string.IsNullOrWhiteSpace(o.ScreenshotPath)) throw new OptionError("option '--screenshot' needs a file path");
                    break;
                case "--headless": NoValue(); o.Headless = true; break;
                case "--autoplay": NoValue(); o.Autoplay = true; break;
                case "--quests": o.Quests = Int(arg, Value(), 1, int.MaxValue); break;
                case "--help" or "-h": o.ShowHelp = true; break;
                default:
                    throw new OptionError(arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'");
            }
        }
        // These checks wait until the loop is done, so the order of options does not matter:
        // "--quests 5 --autoplay" is accepted. Int refuses 0, so a positive count means the option
        // was given.
        if (o.Quests > 0 && !o.Autoplay) throw new OptionError("--quests counts the quests the bot plays; it needs --autoplay");
        // Clashes only with a scene that was named; a null Scene leaves the first scene to be
        // chosen later.
        if (o.Autoplay && o.Scene is { } played && played != MainScene.Name)
            throw new OptionError($"--autoplay plays the quests in {MainScene.Name}; it cannot be used with --scene {played}");
        if (o.Headless && o.ScreenshotPath is not null) throw new OptionError("--screenshot needs a window; it cannot be used with --headless");
        if (o.Headless && o.Fullscreen) throw new OptionError("--fullscreen needs a window; it cannot be used with --headless");
        // The View method never returns Normal, so that value can stand for "no view asked for".
        if ((o.Quest is not null || o.Dino is not null || o.View != HudView.Normal) && o.Scene is { } scene && scene != MainScene.Name)
            throw new OptionError($"--quest, --dino and --view choose the run in {MainScene.Name}; they cannot be used with --scene {scene}");
        if (o.MenuScreen is not null && o.Scene is { } other && other != MenuScene.Name)
            throw new OptionError($"--screen opens a screen of the {MenuScene.Name}; it cannot be used with --scene {other}");
        return o;
    }

    // A time without a zone is taken as UTC, the clock's own zone.
    private static DateTime Instant(string option, string value)
    {
        // A time with an offset is converted: 2027-01-05T01:00:00+02:00 becomes 23:00 on 4
        // January. SpecifyKind then only labels the result as UTC and moves no hours.
        if (DateTime.TryParse(value, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var at))
            return DateTime.SpecifyKind(at, DateTimeKind.Utc);
        throw new OptionError($"option '{option}' needs an ISO 8601 time such as 2027-01-04T23:59:30Z, not '{value}'");
    }

    /// <summary>
    /// Raises a window size below the smallest readable one to it. Returns the one line that says so, or null
    /// when the size was fine (or no window is opened).
    /// </summary>
    public static string? FitWindow(AppOptions o)
    {
        // Must run before the window options are built from these values. Each side is raised on
        // its own, so with a minimum of 854x480 a request for 300x720 opens at 854x720.
        if (o.Headless || (o.Width >= WindowSizeLimits.MinWidth && o.Height >= WindowSizeLimits.MinHeight)) return null;
        // Taken before the sides change, so the message can show both sizes.
        string asked = $"{o.Width}x{o.Height}";
        o.Width = Math.Max(o.Width, WindowSizeLimits.MinWidth);
        o.Height = Math.Max(o.Height, WindowSizeLimits.MinHeight);
        return $"a {asked} window is below the smallest readable size, {WindowSizeLimits.MinWidth}x{WindowSizeLimits.MinHeight}; " +
               $"opening {o.Width}x{o.Height}";
    }

    /// <summary>
    /// Checks the paths the run will write before it starts, so a mistake is reported at once rather than after
    /// the frames: the data folder must not be a file, and a screenshot needs an existing folder and a .png name.
    /// </summary>
    public static void CheckPaths(AppOptions o)
    {
        if (o.DataDirectory is { } dir)
        {
            string full = FullPath("--data-dir", dir);
            if (File.Exists(full)) throw new OptionError($"option '--data-dir': '{dir}' is a file, not a folder");
            // The folder itself may be missing, but a file among its parents would make creating
            // it impossible.
            if (FileOnTheWay(full) is { } file) throw new OptionError($"option '--data-dir': '{file}' is a file, not a folder");
        }
        if (o.ScreenshotPath is { } shot)
        {
            string full = FullPath("--screenshot", shot);
            // Comes before the extension test, so an existing folder named "shots.png" is refused
            // as a folder.
            if (Directory.Exists(full)) throw new OptionError($"option '--screenshot': '{shot}' is a folder; give a file name ending in .png");
            if (!string.Equals(Path.GetExtension(full), ".png", StringComparison.OrdinalIgnoreCase))
                throw new OptionError($"option '--screenshot' saves a PNG; give a file name ending in .png, not '{shot}'");
            // The result is null only for a root, and a root has already been refused as a folder.
            string folder = Path.GetDirectoryName(full)!;
            // Directory.Exists is false for a file as well, so this test must come first to give
            // the more exact message.
            if (File.Exists(folder)) throw new OptionError($"option '--screenshot': '{folder}' is a file, not a folder");
            if (!Directory.Exists(folder)) throw new OptionError($"option '--screenshot': the folder '{folder}' does not exist");
        }
    }

    /// <summary>
    /// Resolves a relative path against the current folder and turns the path exceptions into
    /// OptionError, the only type Program catches around the option checks.
    /// </summary>
    private static string FullPath(string option, string path)
    {
        try
        {
            return Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new OptionError($"option '{option}': '{path}' is not a usable path ({e.Message})");
        }
    }

    // The nearest folder above a path that is missing, when it is in fact a file (so the folder cannot be made).
    private static string? FileOnTheWay(string full)
    {
        // Climbs from the parent, as the caller has tested the path itself. For /a/notes.txt/x/y,
        // with notes.txt a file, it passes the missing /a/notes.txt/x and returns /a/notes.txt.
        // The first existing folder ends the search, since everything above it must be a folder
        // too.
        for (string? d = Path.GetDirectoryName(full); d is not null; d = Path.GetDirectoryName(d))
        {
            if (Directory.Exists(d)) return null;
            if (File.Exists(d)) return d;
        }
        return null;
    }

    /// <summary>
    /// Both bounds are inclusive. A sign and surrounding spaces are accepted, "1.5" and "1,000" are
    /// not, and a number too large for an int fails the parse rather than the range test.
    /// </summary>
    private static int Int(string option, string text, int min, int max)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v))
            throw new OptionError($"option '{option}' needs a whole number, not '{text}'");
        if (v < min || v > max) throw new OptionError($"option '{option}' must be between {min} and {max}, not {v}");
        return v;
    }

    // A quest or dinosaur number: 0 to count less one.
    private static int Number(string option, string text, int count, string what)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v))
            throw new OptionError($"option '{option}' needs a {what} number, not '{text}'");
        // Tested before the range, whose message would otherwise offer numbers "from 0 to -1".
        // With a count of 50, 49 passes and 50 is refused.
        if (count <= 0) throw new OptionError($"option '{option}': there is no {what} to choose");
        if (v < 0 || v >= count) throw new OptionError($"option '{option}': there is no {what} {v}; {what} numbers run from 0 to {count - 1}");
        return v;
    }

    /// <summary>
    /// Compares names, ignoring case, instead of using Enum.TryParse, which would also accept bare
    /// numbers and Normal. A new HudView member is accepted and listed in the error without a
    /// change here.
    /// </summary>
    private static HudView View(string text)
    {
        foreach (var v in Enum.GetValues<HudView>())
            if (v != HudView.Normal && string.Equals(v.ToString(), text, StringComparison.OrdinalIgnoreCase)) return v;
        var names = Enum.GetValues<HudView>().Where(v => v != HudView.Normal).Select(v => v.ToString().ToLowerInvariant());
        throw new OptionError($"option '--view' opens one of {string.Join(", ", names)}, not '{text}'");
    }

    private static float Float(string option, string text, float min, float max)
    {
        // The IsFinite test is needed because NaN makes both range comparisons false and would
        // pass them. The invariant culture fixes the point as decimal sign, so "0.5" reads the
        // same under every system locale.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
            throw new OptionError($"option '{option}' needs a number, not '{text}'");
        if (v < min || v > max) throw new OptionError($"option '{option}' must be between {min} and {max}, not {v.ToString(CultureInfo.InvariantCulture)}");
        return v;
    }
}
