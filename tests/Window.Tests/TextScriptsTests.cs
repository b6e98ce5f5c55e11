/*
 * Runs the script labels program in a process of its own, has it save a screenshot, and checks
 * where the ink of each label falls. Draw launches the program for a text direction and returns
 * the path of the image; Row then scans the band of one label and sums up its bright pixels. The
 * tests judge those sums for left-to-right and right-to-left layout, and one compares the whole
 * frame with its reference. Bands and edges come from Samples, so the positions measured here must
 * agree with where the program draws.
 */
using System.Diagnostics;
using Dinostride.ScriptLabels;

namespace Dinostride.Window.Tests;

/// <summary>
/// One label per script drawn in a real window through the UI renderer (shaped, from the fonts fontconfig
/// finds), read back row by row from the frame.
/// </summary>
public sealed class TextScriptsTests(DisplayFixture display)
{
    [Fact]
    public void Every_script_draws_its_letters_from_the_left_edge_and_no_boxes()
    {
        var pic = Picture.Load(Draw("ltr"));
        for (int i = 0; i < Samples.All.Length; i++)
        {
            var row = Row(pic, i);
            // Checked before the position: a row without ink has First at int.MaxValue, which
            // would fail the range check with a puzzling number.
            Assert.True(row.Ink > 150, $"{Samples.All[i].Text}: only {row.Ink} pixels of ink");
            Assert.InRange(row.First, (int)Samples.Left - 2, (int)Samples.Left + 24);
            // Missing glyphs draw as alike boxes; letters have shapes of their own.
            Assert.True(row.Blobs.Count >= 2, $"{Samples.All[i].Text}: {row.Blobs.Count} glyph shapes");
            // The largest blob must hold over a fifth more ink than the smallest: 40 and 50 pass
            // (50 > 48), 40 and 45 do not. The count check above keeps Max and Min off an empty
            // list.
            Assert.True(row.Blobs.Max() > row.Blobs.Min() * 1.2, $"{Samples.All[i].Text}: glyph inks {string.Join(", ", row.Blobs)} look like boxes");
        }
    }

    [Fact]
    public void A_right_to_left_language_puts_every_label_against_the_right_edge()
    {
        var pic = Picture.Load(Draw("rtl"));
        int right = (int)(Samples.Left + Samples.Width);
        for (int i = 0; i < Samples.All.Length; i++)
        {
            var row = Row(pic, i);
            Assert.True(row.Ink > 150, $"{Samples.All[i].Text}: only {row.Ink} pixels of ink");
            Assert.InRange(row.Last, right - 24, right + 2);
            // Ink must also start clear of the left edge, since a label spanning the full width
            // would satisfy the right-edge check alone.
            Assert.True(row.First > Samples.Left + 24, $"{Samples.All[i].Text} starts at x {row.First}");
        }
    }

    [Fact]
    public void The_script_labels_frame_matches_its_reference() => ScreenshotComparison.MatchesReference("ScriptLabels", Draw("ltr"));

    /// <summary>
    /// Ink and the Blobs entries count pixels, First and Last are columns. An empty row gives First
    /// int.MaxValue, Last -1 and no blobs.
    /// </summary>
    private sealed record RowInk(int Ink, int First, int Last, List<int> Blobs);

    // Bright pixels in a label's row; blobs are runs of inked columns, about one per glyph.
    private static RowInk Row(Picture pic, int index)
    {
        int y0 = (int)(Samples.Top + index * Samples.Row), y1 = y0 + (int)Samples.Row;
        int ink = 0, first = int.MaxValue, last = -1, blob = 0;
        var blobs = new List<int>();
        for (int x = 0; x < pic.Width; x++)
        {
            int column = 0;
            for (int y = y0; y < y1; y++)
            {
                var (r, g, b) = pic[x, y];
                // Bright means a channel average above 128: a sum of 384 is left out, 385 counts.
                if (r + g + b > 3 * 128) column++;
            }
            // An inked column extends the current blob and an empty one closes it. Column counts
            // 0, 3, 5, 0, 4 give ink 12, first 1, last 4 and blobs 8 and 4.
            if (column > 0)
            {
                ink += column;
                first = Math.Min(first, x);
                last = x;
                blob += column;
            }
            else if (blob > 0)
            {
                blobs.Add(blob);
                blob = 0;
            }
        }
        // A run that reaches the picture's right edge has no empty column after it to close it.
        if (blob > 0) blobs.Add(blob);
        return new RowInk(ink, first, last, blobs);
    }

    private string Draw(string direction)
    {
        string shown = display.RequireDisplay();
        var png = Path.Combine(Path.GetTempPath(), $"dinostride-script-labels-{direction}-{Environment.ProcessId}.png");
        // Two tests share the "ltr" path, so the old image goes first; the File.Exists check below
        // then proves that this run wrote one.
        File.Delete(png);
        // The last two folders of the test's own output path, such as Debug and the framework
        // name, pick the matching build of the labels program, which must already exist.
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var dll = Path.Combine(Repository.Root, "tests", "ScriptLabels", "bin", here.Parent!.Name, here.Name, "Dinostride.ScriptLabels.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        psi.ArgumentList.Add(png);
        psi.ArgumentList.Add(direction);
        psi.Environment["DISPLAY"] = shown;
        using var p = Process.Start(psi)!;
        // Both pipes are drained while the program runs; if one filled up, the program would block
        // on writing and never exit.
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail("the script labels window did not finish in 2 minutes");
        }
        Assert.True(p.ExitCode == 0 && File.Exists(png), $"exit {p.ExitCode}\n{output.Result}\n{errors.Result}");
        // Every script had its font: none fell back.
        Assert.DoesNotContain("no font for", output.Result, StringComparison.Ordinal);
        return png;
    }
}
