namespace Dinostride.Platform.Physics;

/// <summary>Receives candidate pairs from the broad phase without a delegate allocation.</summary>
internal interface IPairSink
{
    void Pair(int proxyA, int proxyB);
}
