namespace Dinostride.Window.Tests;

/// <summary>
/// Compares a frame with its reference: a pixel differs when any channel is off by more than
/// <see cref="ChannelTolerance"/>, and the frame matches when few enough pixels differ. Software rendering is
/// nearly but not exactly repeatable, so both limits are small but not zero.
/// On a mismatch the frame, the reference and a difference image go to tests/Window.Tests/failed/.
/// To accept new references: DINOSTRIDE_ACCEPT_SCREENSHOTS=1 dotnet test tests/Window.Tests
/// </summary>
internal static class ScreenshotComparison
{
    public const int ChannelTolerance = 24;
    public const double AllowedDifferingFraction = 0.01;

    public static void MatchesReference(string name, string actualPath)
    {
        var reference = Path.Combine(Repository.References, name + ".png");
        if (Environment.GetEnvironmentVariable("DINOSTRIDE_ACCEPT_SCREENSHOTS") == "1")
        {
            Directory.CreateDirectory(Repository.References);
            File.Copy(actualPath, reference, overwrite: true);
            return;
        }
        if (!File.Exists(reference))
            Assert.Fail($"no reference screenshot {reference}; look at {actualPath} and accept it with DINOSTRIDE_ACCEPT_SCREENSHOTS=1 dotnet test tests/Window.Tests");
        var actual = Picture.Load(actualPath);
        var expected = Picture.Load(reference);
        if (actual.Width != expected.Width || actual.Height != expected.Height)
        {
            Keep(name, actualPath, reference, null);
            Assert.Fail($"{name}: frame is {actual.Width}×{actual.Height}, reference {expected.Width}×{expected.Height}");
        }
        var diff = new Picture(actual.Width, actual.Height);
        long differing = 0;
        int worst = 0;
        for (int i = 0; i < actual.Rgb.Length; i += 3)
        {
            int d = Math.Max(Math.Abs(actual.Rgb[i] - expected.Rgb[i]), Math.Max(Math.Abs(actual.Rgb[i + 1] - expected.Rgb[i + 1]), Math.Abs(actual.Rgb[i + 2] - expected.Rgb[i + 2])));
            worst = Math.Max(worst, d);
            if (d > ChannelTolerance)
            {
                differing++;
                diff.Rgb[i] = 255;
            }
            else
            {
                // Dimmed copy of the frame, so the red marks can be placed.
                diff.Rgb[i] = diff.Rgb[i + 1] = diff.Rgb[i + 2] = (byte)(actual.Rgb[i + 1] / 3);
            }
        }
        double fraction = differing / (double)(actual.Width * actual.Height);
        if (fraction > AllowedDifferingFraction)
        {
            Keep(name, actualPath, reference, diff);
            Assert.Fail($"{name}: {fraction:P2} of pixels differ from the reference by more than {ChannelTolerance} (worst {worst}); frames in {Repository.Failed}. " +
                        "If the change is intended: DINOSTRIDE_ACCEPT_SCREENSHOTS=1 dotnet test tests/Window.Tests");
        }
    }

    private static void Keep(string name, string actualPath, string referencePath, Picture? diff)
    {
        Directory.CreateDirectory(Repository.Failed);
        File.Copy(actualPath, Path.Combine(Repository.Failed, name + ".actual.png"), overwrite: true);
        File.Copy(referencePath, Path.Combine(Repository.Failed, name + ".expected.png"), overwrite: true);
        diff?.Save(Path.Combine(Repository.Failed, name + ".diff.png"));
    }
}
