namespace Dinostride.Bench;

/// <summary>One row of the window bench's table: frame times after warm-up, the last frame's drawing cost and bytes allocated per frame.</summary>
public sealed record FrameReport(string Name, double Fps, double MedianMs, double P99Ms, int DrawCalls, long Triangles, int Instances,
    double DrawBytesPerFrame, double FrameBytesPerFrame)
{
    /// <summary>Seconds from making the engine to the first frame on screen (scene built, window open).</summary>
    public double FirstFrameSeconds { get; init; }

    /// <summary>Resident memory of the process at the end of the run, in MB.</summary>
    public double ResidentMb { get; init; }

    /// <summary>
    /// This row's median frame time over the bare window's: what the scene costs on this machine beyond clearing
    /// and swapping, as a multiple that holds from one machine to the next better than milliseconds do.
    /// </summary>
    public double OfBare(FrameReport bare) => bare.MedianMs > 0 ? MedianMs / bare.MedianMs : double.NaN;

    public static FrameReport From(string name, List<double> frameMs, int drawCalls, long triangles, int instances, long drawBytes, long frameBytes)
    {
        if (frameMs.Count == 0) return new FrameReport(name, 0, 0, 0, drawCalls, triangles, instances, 0, 0);
        double total = frameMs.Sum();
        var sorted = frameMs.OrderBy(t => t).ToArray();
        double median = sorted[sorted.Length / 2];
        double p99 = sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.99))];
        int n = frameMs.Count;
        return new FrameReport(name, n / (total / 1000.0), median, p99, drawCalls, triangles, instances, drawBytes / (double)n, frameBytes / (double)n);
    }
}
