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

    /// <summary>Goes up with every change of the heights, so the ground's users can tell when to look again.</summary>
    public int Version { get; private set; }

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
            Version++;
        }
    }

    public void Fill(Func<float, float, float> heightAt)
    {
        for (int iz = 0; iz < Resolution; iz++)
            for (int ix = 0; ix < Resolution; ix++)
                _heights[iz * Resolution + ix] = heightAt(ix * CellSize, iz * CellSize);
        _rangeKnown = false;
        Version++;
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

    /// <summary>
    /// <see cref="SampleHeight"/> and <see cref="SampleNormal"/> at once. Away from the edges the five samples share
    /// one cell position, so this reads the grid once instead of five times.
    /// </summary>
    public float SampleHeightAndNormal(float worldX, float worldZ, out Vector3 normal)
    {
        float inv = _inverseCell;
        float fx = (worldX - Origin.X) * inv, fz = (worldZ - Origin.Z) * inv;
        int r = Resolution;
        if (!(fx >= 1f && fz >= 1f && fx < r - 3 && fz < r - 3))
        {
            normal = SampleNormal(worldX, worldZ);
            return SampleHeight(worldX, worldZ);
        }
        int ix = (int)fx, iz = (int)fz;
        float tx = fx - ix, tz = fz - iz;
        var H = _heights;
        int c = iz * r + ix;
        float ux = 1f - tx, uz = 1f - tz;
        // Rows iz-1 … iz+2 and columns ix-1 … ix+2 around the cell.
        float a0 = H[c - r], a1 = H[c - r + 1];
        float b_ = H[c - 1], b0 = H[c], b1 = H[c + 1], b2 = H[c + 2];
        float c_ = H[c + r - 1], c0 = H[c + r], c1 = H[c + r + 1], c2 = H[c + r + 2];
        float d0 = H[c + 2 * r], d1 = H[c + 2 * r + 1];
        float h = (b0 * ux + b1 * tx) * uz + (c0 * ux + c1 * tx) * tz;
        float hl = (b_ * ux + b0 * tx) * uz + (c_ * ux + c0 * tx) * tz;
        float hr = (b1 * ux + b2 * tx) * uz + (c1 * ux + c2 * tx) * tz;
        float hd = (a0 * ux + a1 * tx) * uz + (b0 * ux + b1 * tx) * tz;
        float hu = (c0 * ux + c1 * tx) * uz + (d0 * ux + d1 * tx) * tz;
        float d = Size / (r - 1);
        normal = Vector3.Normalize(new Vector3(hl - hr, 2f * d, hd - hu));
        return Origin.Y + h;
    }
}
