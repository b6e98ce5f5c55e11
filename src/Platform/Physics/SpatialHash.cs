using System.Numerics;

namespace Dinostride.Platform.Physics;

/// <summary>
/// Broad phase: boxes are binned into a grid of square cells over the ground plane (x, z), and only boxes
/// sharing a cell are paired. Rebuilt every step into reused arrays, so it allocates only when the world grows.
/// Queries read a sealed build cell by cell (<see cref="Seal"/>, <see cref="CellEntries"/>, <see cref="ProxyIn"/>).
/// </summary>
internal sealed class SpatialHash
{
    // A box covering more cells than this is tested against every other box instead of being binned.
    private const int MaxCellsPerProxy = 64;

    private int[] _entryProxy = new int[256];
    private int[] _entryCellX = new int[256];
    private int[] _entryCellZ = new int[256];
    private int[] _entryBucket = new int[256];
    private int[] _sorted = new int[256];
    private int[] _bucketStart = new int[513];
    private int _entryCount;
    private int _bucketMask;
    private readonly List<int> _large = new();

    private Bounds[] _bounds = new Bounds[64];
    private int _proxyCount;
    private float _inverseCell = 0.25f;
    private float _cellSize = 4f;
    private Vector3 _binnedMin, _binnedMax;

    public float CellSize
    {
        get => _cellSize;
        set
        {
            _cellSize = MathF.Max(value, 0.01f);
            _inverseCell = 1f / _cellSize;
        }
    }

    /// <summary>Proxies too big to bin, which every query tests directly.</summary>
    public int LargeCount => _large.Count;

    public int LargeAt(int index) => _large[index];

    /// <summary>Whether any proxy was binned into cells in this build.</summary>
    public bool HasBinned => _binnedMin.X <= _binnedMax.X;

    /// <summary>The box around every binned proxy: no cell outside it holds anything.</summary>
    public Bounds BinnedBounds => Bounds.FromMinMax(_binnedMin, _binnedMax);

    /// <summary>Starts a new build for proxies 0 … <paramref name="count"/> − 1.</summary>
    public void Begin(int count)
    {
        if (_bounds.Length < count) _bounds = new Bounds[Math.Max(count, _bounds.Length * 2)];
        if (_state.Length < count) _state = new int[Math.Max(count, _state.Length * 2)];
        Array.Clear(_state, 0, count);
        _proxyCount = count;
        _entryCount = 0;
        _large.Clear();
        _binnedMin = new Vector3(float.PositiveInfinity);
        _binnedMax = new Vector3(float.NegativeInfinity);
    }

    /// <summary>Bins proxy <paramref name="proxy"/>; proxies never added take no part.</summary>
    public void Add(int proxy, in Bounds bounds)
    {
        _bounds[proxy] = bounds;
        var min = bounds.Min;
        var max = bounds.Max;
        int x0 = Cell(min.X), x1 = Cell(max.X), z0 = Cell(min.Z), z1 = Cell(max.Z);
        long cells = (long)(x1 - x0 + 1) * (z1 - z0 + 1);
        if (cells > MaxCellsPerProxy || cells <= 0)
        {
            _state[proxy] = LargeBase + _large.Count;
            _large.Add(proxy);
            return;
        }
        _state[proxy] = Binned;
        _binnedMin = Vector3.Min(_binnedMin, min);
        _binnedMax = Vector3.Max(_binnedMax, max);
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                if (_entryCount == _entryProxy.Length) Grow();
                _entryProxy[_entryCount] = proxy;
                _entryCellX[_entryCount] = x;
                _entryCellZ[_entryCount] = z;
                _entryCount++;
            }
    }

    /// <summary>Calls <paramref name="onPair"/> once for every two proxies whose boxes overlap.</summary>
    public void FindPairs<T>(ref T onPair) where T : struct, IPairSink
    {
        SortIntoBuckets();
        int buckets = _bucketMask + 1;
        for (int bucket = 0; bucket < buckets; bucket++)
        {
            int start = _bucketStart[bucket], end = _bucketStart[bucket + 1];
            for (int i = start; i < end; i++)
            {
                int ei = _sorted[i];
                int pi = _entryProxy[ei], cx = _entryCellX[ei], cz = _entryCellZ[ei];
                ref readonly var bi = ref _bounds[pi];
                for (int j = i + 1; j < end; j++)
                {
                    int ej = _sorted[j];
                    if (_entryCellX[ej] != cx || _entryCellZ[ej] != cz) continue; // another cell in the same bucket
                    int pj = _entryProxy[ej];
                    ref readonly var bj = ref _bounds[pj];
                    if (!bi.Intersects(bj)) continue;
                    // Report the pair only from the cell holding the corner where the two boxes start to
                    // overlap, so boxes sharing several cells pair once.
                    if (Cell(MathF.Max(bi.Min.X, bj.Min.X)) != cx || Cell(MathF.Max(bi.Min.Z, bj.Min.Z)) != cz) continue;
                    onPair.Pair(pi, pj);
                }
            }
        }
        for (int i = 0; i < _large.Count; i++)
        {
            int pl = _large[i];
            ref readonly var bl = ref _bounds[pl];
            for (int p = 0; p < _proxyCount; p++)
            {
                // Large proxies pair with each other once (from the earlier one); unused slots are skipped.
                int state = _state[p];
                if (state == Unused || (state >= LargeBase && state - LargeBase <= i)) continue;
                if (bl.Intersects(_bounds[p])) onPair.Pair(pl, p);
            }
        }
    }

    /// <summary>Finishes a build that queries will read; no pairs are found.</summary>
    public void Seal() => SortIntoBuckets();

    /// <summary>The cell holding world coordinate <paramref name="v"/> along x or z.</summary>
    public int Cell(float v) => (int)MathF.Floor(v * _inverseCell);

    /// <summary>
    /// The stretch of the sorted entries that may belong to cell (x, z): every entry of the cell lies in it, along
    /// with entries of other cells sharing its bucket, which <see cref="ProxyIn"/> tells apart.
    /// </summary>
    public void CellEntries(int x, int z, out int start, out int end)
    {
        int bucket = Hash(x, z) & _bucketMask;
        start = _bucketStart[bucket];
        end = _bucketStart[bucket + 1];
    }

    /// <summary>The proxy of sorted entry <paramref name="index"/> when it lies in cell (x, z), else -1.</summary>
    public int ProxyIn(int index, int x, int z)
    {
        int e = _sorted[index];
        return _entryCellX[e] == x && _entryCellZ[e] == z ? _entryProxy[e] : -1;
    }

    private const int Unused = 0, Binned = 1, LargeBase = 2;
    private int[] _state = new int[64];

    private void SortIntoBuckets()
    {
        int size = 16;
        while (size < _entryCount * 2) size <<= 1;
        _bucketMask = size - 1;
        if (_bucketStart.Length < size + 1) _bucketStart = new int[size + 1];
        Array.Clear(_bucketStart, 0, size + 1);
        if (_sorted.Length < _entryCount) _sorted = new int[_entryProxy.Length];
        for (int e = 0; e < _entryCount; e++)
        {
            int b = Hash(_entryCellX[e], _entryCellZ[e]) & _bucketMask;
            _entryBucket[e] = b;
            _bucketStart[b + 1]++;
        }
        for (int b = 0; b < size; b++) _bucketStart[b + 1] += _bucketStart[b];
        // Place entries with a running cursor per bucket, then restore the starts.
        for (int e = 0; e < _entryCount; e++) _sorted[_bucketStart[_entryBucket[e]]++] = e;
        for (int b = size; b > 0; b--) _bucketStart[b] = _bucketStart[b - 1];
        _bucketStart[0] = 0;
    }

    private static int Hash(int x, int z) => (int)(((uint)x * 73856093u) ^ ((uint)z * 19349663u));

    private void Grow()
    {
        int n = _entryProxy.Length * 2;
        Array.Resize(ref _entryProxy, n);
        Array.Resize(ref _entryCellX, n);
        Array.Resize(ref _entryCellZ, n);
        Array.Resize(ref _entryBucket, n);
    }
}
