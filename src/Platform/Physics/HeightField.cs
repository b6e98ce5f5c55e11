using System.Numerics;

namespace Dinostride.Platform.Physics;

/// <summary>
/// A grid of ground heights: <see cref="Resolution"/> × <see cref="Resolution"/> samples covering a square of
/// <see cref="Size"/> metres whose corner is at <see cref="Origin"/>. Shared by the terrain collider and the
/// terrain mesh, so what is drawn is what is walked on.
/// </summary>
public sealed class HeightField
{
    private readonly float[] _heights;
    private readonly float _inverseCell;
    private bool _rangeKnown;
    private float _minHeight, _maxHeight;

    public int Resolution { get; }
    public float Size { get; }
    public Vector3 Origin { get; set; }
    public float CellSize => Size / (Resolution - 1);

    public HeightField(int resolution, float size)
    {
        if (resolution < 2) throw new ArgumentOutOfRangeException(nameof(resolution), "a height field needs at least 2 samples a side");
        if (!(size > 0f)) throw new ArgumentOutOfRangeException(nameof(size), "a height field needs a positive size");
        Resolution = resolution;
        Size = size;
        _inverseCell = (resolution - 1) / size;
        _heights = new float[resolution * resolution];
    }

    /// <summary>Height of sample (ix, iz), relative to <see cref="Origin"/>.</summary>
    public float this[int ix, int iz]
    {
        get => _heights[Math.Clamp(iz, 0, Resolution - 1) * Resolution + Math.Clamp(ix, 0, Resolution - 1)];
        set
        {
            _heights[iz * Resolution + ix] = value;
            _rangeKnown = false;
        }
    }

    public void Fill(Func<float, float, float> heightAt)
    {
        for (int iz = 0; iz < Resolution; iz++)
            for (int ix = 0; ix < Resolution; ix++)
                _heights[iz * Resolution + ix] = heightAt(ix * CellSize, iz * CellSize);
        _rangeKnown = false;
    }

    /// <summary>Lowest and highest sample, relative to <see cref="Origin"/>; kept until a height changes.</summary>
    public void GetHeightRange(out float min, out float max)
    {
        if (!_rangeKnown)
        {
            _minHeight = float.PositiveInfinity;
            _maxHeight = float.NegativeInfinity;
            foreach (float h in _heights)
            {
                if (h < _minHeight) _minHeight = h;
                if (h > _maxHeight) _maxHeight = h;
            }
            _rangeKnown = true;
        }
        min = _minHeight;
        max = _maxHeight;
    }

    public bool Contains(float worldX, float worldZ)
    {
        float x = worldX - Origin.X, z = worldZ - Origin.Z;
        return x >= 0f && z >= 0f && x <= Size && z <= Size;
    }

    /// <summary>World height of the ground at (x, z), bilinear between samples; edges extend outward.</summary>
    public float SampleHeight(float worldX, float worldZ)
    {
        float inv = _inverseCell;
        int last = Resolution - 1;
        float fx = (worldX - Origin.X) * inv, fz = (worldZ - Origin.Z) * inv;
        // Off the field (or not a number) the edge sample holds.
        fx = fx > 0f ? MathF.Min(fx, last) : 0f;
        fz = fz > 0f ? MathF.Min(fz, last) : 0f;
        int ix = Math.Min((int)fx, last - 1), iz = Math.Min((int)fz, last - 1);
        float tx = fx - ix, tz = fz - iz;
        int row = iz * Resolution + ix;
        var heights = _heights;
        float h00 = heights[row], h10 = heights[row + 1], h01 = heights[row + Resolution], h11 = heights[row + Resolution + 1];
        float h = (h00 * (1 - tx) + h10 * tx) * (1 - tz) + (h01 * (1 - tx) + h11 * tx) * tz;
        return Origin.Y + h;
    }

    /// <summary>Unit ground normal at (x, z), from the slope across neighbouring samples.</summary>
    public Vector3 SampleNormal(float worldX, float worldZ)
    {
        float d = CellSize;
        float hl = SampleHeight(worldX - d, worldZ), hr = SampleHeight(worldX + d, worldZ);
        float hd = SampleHeight(worldX, worldZ - d), hu = SampleHeight(worldX, worldZ + d);
        return Vector3.Normalize(new Vector3(hl - hr, 2f * d, hd - hu));
    }
}
