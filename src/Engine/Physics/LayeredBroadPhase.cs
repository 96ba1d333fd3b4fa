using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace NebulaDodge.Engine;

/// <summary>Aether's broadphase with one tree per collision layer: a moved proxy looks only into the trees of the layers it meets, so pairs of layers kept apart are never even found.</summary>
/// <remarks>Each layer has a second tree for quiet proxies: pass-through shapes on objects that hear no contacts. A quiet
/// proxy looks only into the other trees, as two quiet shapes overlapping have no effect (a crowd of them would make every
/// pair a candidate). A proxy id is its node in its tree times 64 plus the tree. Aether gives no fixture with a new proxy,
/// so the body sets <see cref="NextLayer"/> and <see cref="NextQuiet"/> before it creates or enables its fixtures.</remarks>
internal sealed class LayeredBroadPhase : IBroadPhase
{
    private const int NullProxy = -1;
    private const int TreeBits = 6;
    private const int TreeMask = 2 * CollisionLayers.Count - 1;
    private const int Quiet = CollisionLayers.Count;
    private const int RadixBits = 12;
    private const int RadixMask = (1 << RadixBits) - 1;
    private readonly DynamicTree<FixtureProxy>?[] _trees = new DynamicTree<FixtureProxy>?[2 * CollisionLayers.Count];
    private readonly BroadPhaseQueryCallback _pairCallback;
    private readonly BroadPhaseQueryCallback _queryCallback;
    private readonly BroadPhaseRayCastCallback _rayCastCallback;
    // The trees made so far, in the order they were made: a step looks only into these.
    private readonly int[] _made = new int[2 * CollisionLayers.Count];
    private int _madeCount;
    private int[] _moveBuffer = new int[16];
    private int _moveCount;
    // Per tree, by node: true while the proxy waits in the move buffer.
    private readonly bool[]?[] _moved = new bool[]?[2 * CollisionLayers.Count];
    private long[] _pairs = new long[16];
    private long[] _sorted = new long[16];
    private readonly int[] _buckets = new int[RadixMask + 1];
    private int _pairCount;
    private int _queryProxy;
    private int _treeLayer;
    // The moved marks of the tree being looked into.
    private bool[] _treeMoved = [];
    private BroadPhaseQueryCallback? _userQuery;
    private BroadPhaseRayCastCallback? _userRayCast;

    public LayeredBroadPhase()
    {
        _pairCallback = AddPairOf;
        _queryCallback = local => _userQuery!(Global(local, _treeLayer));
        _rayCastCallback = (ref RayCastInput input, int local) => _userRayCast!(ref input, Global(local, _treeLayer));
    }

    /// <summary>The layer the next new proxies go to.</summary>
    public int NextLayer { get; set; }

    /// <summary>True when the next new proxies are quiet.</summary>
    public bool NextQuiet { get; set; }

    /// <summary>The world's layer table: a proxy meets the layers its own layer meets (its fixture is filtered by the same table before each step).</summary>
    public CollisionLayers Layers { get; set; } = new();

    public int ProxyCount { get; private set; }

    public int AddProxy(ref AABB aabb)
    {
        int index = NextLayer + (NextQuiet ? Quiet : 0);
        var tree = _trees[index];
        if (tree is null)
        {
            _trees[index] = tree = new DynamicTree<FixtureProxy>();
            _made[_madeCount++] = index;
        }
        int id = Global(tree.AddProxy(ref aabb), index);
        ProxyCount++;
        BufferMove(id);
        return id;
    }

    public void RemoveProxy(int proxyId)
    {
        for (int i = 0; i < _moveCount; i++)
            if (_moveBuffer[i] == proxyId) _moveBuffer[i] = NullProxy;
        _moved[proxyId & TreeMask]![Local(proxyId)] = false;
        ProxyCount--;
        TreeOf(proxyId).RemoveProxy(Local(proxyId));
    }

    public void MoveProxy(int proxyId, ref AABB aabb, AVector2 displacement)
    {
        if (TreeOf(proxyId).MoveProxy(Local(proxyId), ref aabb, displacement)) BufferMove(proxyId);
    }

    public void TouchProxy(int proxyId) => BufferMove(proxyId);

    public void GetFatAABB(int proxyId, out AABB aabb) => TreeOf(proxyId).GetFatAABB(Local(proxyId), out aabb);

    public void SetProxy(int proxyId, ref FixtureProxy proxy) => TreeOf(proxyId).SetUserData(Local(proxyId), proxy);

    public FixtureProxy GetProxy(int proxyId) => TreeOf(proxyId).GetUserData(Local(proxyId));

    public bool TestOverlap(int proxyIdA, int proxyIdB)
    {
        if ((proxyIdA & TreeMask) == (proxyIdB & TreeMask)) return TreeOf(proxyIdA).TestFatAABBOverlap(Local(proxyIdA), Local(proxyIdB));
        GetFatAABB(proxyIdA, out var a);
        GetFatAABB(proxyIdB, out var b);
        return AABB.TestOverlap(ref a, ref b);
    }

    public void UpdatePairs(BroadphaseDelegate callback)
    {
        _pairCount = 0;
        for (int j = 0; j < _moveCount; j++)
        {
            _queryProxy = _moveBuffer[j];
            if (_queryProxy == NullProxy) continue;
            GetFatAABB(_queryProxy, out var fat);
            uint meets = Layers.MaskOf(_queryProxy & (Quiet - 1));
            bool quiet = (_queryProxy & TreeMask) >= Quiet;
            for (int m = 0; m < _madeCount; m++)
            {
                int index = _made[m];
                if ((meets & (1u << (index & (Quiet - 1)))) == 0 || (quiet && index >= Quiet)) continue;
                _treeLayer = index;
                _treeMoved = _moved[index]!;
                _trees[index]!.Query(_pairCallback, ref fat);
            }
        }
        for (int j = 0; j < _moveCount; j++)
            if (_moveBuffer[j] != NullProxy) _moved[_moveBuffer[j] & TreeMask]![Local(_moveBuffer[j])] = false;
        _moveCount = 0;
        var pairs = SortPairs(out int lowBits);
        long low = (1L << lowBits) - 1;
        for (int i = 0; i < _pairCount; i++)
        {
            if (i > 0 && pairs[i] == pairs[i - 1]) continue;
            callback((int)(pairs[i] >> lowBits), (int)(pairs[i] & low));
        }
    }

    // The pairs in ascending order of both ids, each as the lower id above lowBits bits holding the higher; a
    // least-significant-digit radix sort of the ids packed that tightly where there are many.
    private long[] SortPairs(out int lowBits)
    {
        lowBits = 32;
        if (_pairCount < 256)
        {
            Array.Sort(_pairs, 0, _pairCount);
            return _pairs;
        }
        uint higher = 0;
        for (int i = 0; i < _pairCount; i++) higher |= (uint)_pairs[i];
        lowBits = Math.Max(1, 32 - System.Numerics.BitOperations.LeadingZeroCount(higher));
        long highest = 0;
        for (int i = 0; i < _pairCount; i++)
        {
            long pair = ((_pairs[i] >> 32) << lowBits) | (uint)_pairs[i];
            _pairs[i] = pair;
            highest |= pair;
        }
        if (_sorted.Length < _pairs.Length) _sorted = new long[_pairs.Length];
        var from = _pairs;
        var to = _sorted;
        for (int shift = 0; shift < 64 && (highest >> shift) != 0; shift += RadixBits)
        {
            Array.Clear(_buckets);
            for (int i = 0; i < _pairCount; i++) _buckets[(int)(from[i] >> shift) & RadixMask]++;
            int start = 0;
            for (int b = 0; b < _buckets.Length; b++)
            {
                int n = _buckets[b];
                _buckets[b] = start;
                start += n;
            }
            for (int i = 0; i < _pairCount; i++) to[_buckets[(int)(from[i] >> shift) & RadixMask]++] = from[i];
            (from, to) = (to, from);
        }
        return from;
    }

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb)
    {
        _userQuery = callback;
        try
        {
            for (int index = 0; index < _trees.Length; index++)
            {
                if (_trees[index] is not { } tree) continue;
                _treeLayer = index;
                tree.Query(_queryCallback, ref aabb);
            }
        }
        finally
        {
            _userQuery = null;
        }
    }

    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input)
    {
        _userRayCast = callback;
        try
        {
            for (int index = 0; index < _trees.Length; index++)
            {
                if (_trees[index] is not { } tree) continue;
                _treeLayer = index;
                tree.RayCast(_rayCastCallback, ref input);
            }
        }
        finally
        {
            _userRayCast = null;
        }
    }

    public void ShiftOrigin(AVector2 newOrigin)
    {
        foreach (var tree in _trees) tree?.ShiftOrigin(newOrigin);
    }

    // A pair of two proxies that both wait in the move buffer is taken when the higher of them looks: the layers meet both
    // ways and a quiet proxy meets the other trees as they meet it, so that one finds the lower.
    private bool AddPairOf(int local)
    {
        int other = Global(local, _treeLayer), query = _queryProxy;
        long pair;
        if (other > query)
        {
            if (_treeMoved[local]) return true;
            pair = ((long)query << 32) | (uint)other;
        }
        else if (other < query) pair = ((long)other << 32) | (uint)query;
        else return true;
        if (_pairCount == _pairs.Length) Array.Resize(ref _pairs, _pairs.Length * 2);
        _pairs[_pairCount++] = pair;
        return true;
    }

    private void BufferMove(int proxyId)
    {
        if (_moveCount == _moveBuffer.Length) Array.Resize(ref _moveBuffer, _moveBuffer.Length * 2);
        _moveBuffer[_moveCount++] = proxyId;
        int tree = proxyId & TreeMask, local = Local(proxyId);
        var moved = _moved[tree] ??= new bool[Math.Max(64, local + 1)];
        if (local >= moved.Length) Array.Resize(ref _moved[tree], Math.Max(2 * moved.Length, local + 1));
        _moved[tree]![local] = true;
    }

    private DynamicTree<FixtureProxy> TreeOf(int proxyId) => _trees[proxyId & TreeMask]!;

    private static int Local(int proxyId) => proxyId >> TreeBits;

    private static int Global(int local, int tree) => (local << TreeBits) | tree;
}
