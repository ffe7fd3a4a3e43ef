using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Stuntline.Engine;

/// <summary>
/// Aether's dynamic-tree broad phase, pair for pair, with a sort of its own. Aether's sorts the new
/// pairs with <c>Array.Sort</c>, which in the native build goes through a comparison delegate made
/// on every call: a small allocation each time a moved shape finds two or more others. The pairs
/// reach the contact manager in the same order (by the second proxy, then the first; duplicates
/// once), so a world rides exactly as with Aether's own.
/// </summary>
internal sealed class TreeBroadPhase : IBroadPhase
{
    const int NullProxy = -1;

    readonly DynamicTree<FixtureProxy> _tree = new();
    readonly BroadPhaseQueryCallback _addPair;
    int[] _moveBuffer = new int[64];
    int _moveCount;
    ProxyPair[] _pairBuffer = new ProxyPair[256];
    int _pairCount;
    int _queryProxyId;

    public TreeBroadPhase() => _addPair = AddPair;

    public int ProxyCount { get; private set; }

    public int AddProxy(ref AABB aabb)
    {
        int proxyId = _tree.AddProxy(ref aabb);
        ProxyCount++;
        BufferMove(proxyId);
        return proxyId;
    }

    public void RemoveProxy(int proxyId)
    {
        UnBufferMove(proxyId);
        ProxyCount--;
        _tree.RemoveProxy(proxyId);
    }

    public void MoveProxy(int proxyId, ref AABB aabb, AVector2 displacement)
    {
        // The tree reports a move only when the shape leaves its fattened box.
        if (_tree.MoveProxy(proxyId, ref aabb, displacement)) BufferMove(proxyId);
    }

    public void TouchProxy(int proxyId) => BufferMove(proxyId);

    public void SetProxy(int proxyId, ref FixtureProxy proxy) => _tree.SetUserData(proxyId, proxy);

    public FixtureProxy GetProxy(int proxyId) => _tree.GetUserData(proxyId);

    public void GetFatAABB(int proxyId, out AABB aabb) => _tree.GetFatAABB(proxyId, out aabb);

    public bool TestOverlap(int proxyIdA, int proxyIdB) => _tree.TestFatAABBOverlap(proxyIdA, proxyIdB);

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb) => _tree.Query(callback, ref aabb);

    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input) => _tree.RayCast(callback, ref input);

    public void ShiftOrigin(AVector2 newOrigin) => _tree.ShiftOrigin(newOrigin);

    /// <summary>Reports each new overlap of a moved shape's fattened box once, in pair order.</summary>
    public void UpdatePairs(BroadphaseDelegate callback)
    {
        _pairCount = 0;
        for (int i = 0; i < _moveCount; i++)
        {
            _queryProxyId = _moveBuffer[i];
            if (_queryProxyId == NullProxy) continue;
            _tree.GetFatAABB(_queryProxyId, out AABB fatAABB);
            _tree.Query(_addPair, ref fatAABB);
        }
        _moveCount = 0;

        SortPairs();
        int p = 0;
        while (p < _pairCount)
        {
            ProxyPair primary = _pairBuffer[p];
            callback(primary.ProxyIdA, primary.ProxyIdB);
            // Two moved shapes overlapping each other find the pair twice.
            for (p++; p < _pairCount && _pairBuffer[p].ProxyIdA == primary.ProxyIdA && _pairBuffer[p].ProxyIdB == primary.ProxyIdB; p++) { }
        }
    }

    bool AddPair(int proxyId)
    {
        if (proxyId == _queryProxyId) return true;
        if (_pairCount == _pairBuffer.Length) Array.Resize(ref _pairBuffer, _pairBuffer.Length * 2);
        _pairBuffer[_pairCount++] = new ProxyPair(Math.Min(proxyId, _queryProxyId), Math.Max(proxyId, _queryProxyId));
        return true;
    }

    // Equal pairs are identical, so any correct sort gives the order Aether's does. A span sorted
    // with a cached delegate allocates nothing.
    void SortPairs() => _pairBuffer.AsSpan(0, _pairCount).Sort(InPairOrder);

    static readonly Comparison<ProxyPair> InPairOrder = (a, b) =>
        a.ProxyIdB != b.ProxyIdB ? a.ProxyIdB.CompareTo(b.ProxyIdB) : a.ProxyIdA.CompareTo(b.ProxyIdA);

    void BufferMove(int proxyId)
    {
        if (_moveCount == _moveBuffer.Length) Array.Resize(ref _moveBuffer, _moveBuffer.Length * 2);
        _moveBuffer[_moveCount++] = proxyId;
    }

    void UnBufferMove(int proxyId)
    {
        for (int i = 0; i < _moveCount; i++)
            if (_moveBuffer[i] == proxyId) _moveBuffer[i] = NullProxy;
    }

    readonly record struct ProxyPair(int ProxyIdA, int ProxyIdB);
}
