using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

using AetherVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Tulvex.Engine.Physics;

/// <summary>
/// The library's tree broad phase, except that it never lists a pair of two shapes that both stand on bodies that are
/// not dynamic: the library drops those pairs anyway (such bodies never touch), but only after it has gathered and
/// sorted them. A new maze brings well over a thousand static shapes that overlap one another at every corner and along
/// every patrol line, and finding their pairs was most of the cost of a level's first step. So the pairs of a moved
/// static shape are looked for from the few dynamic shapes instead, and a shape touched several times between two
/// steps (a new fixture is touched again by each filter setting) is looked at once. The pairs that remain are the
/// library's, in its order, so contacts begin as they would have.
/// </summary>
sealed class DynamicPairsBroadPhase : IBroadPhase
{
    readonly record struct Pair(int A, int B) : IComparable<Pair>
    {
        // the library's order: by the second proxy, then the first
        public int CompareTo(Pair other) => B != other.B ? B.CompareTo(other.B) : A.CompareTo(other.A);
    }

    const int NoProxy = -1;
    // a tree query walks about this many nodes for each proxy the scan of every live one would step over
    const int QueryCostInScannedProxies = 32;

    // The tree holds no shape of its own, only the boxes: a big one's nodes lie on the heap of large objects, which only a
    // full collection frees, and every shape a dead tree still named (and through it its body, its world and the whole
    // scene) would be kept alive and carried up a generation by each collection until then. The shapes are kept here.
    readonly DynamicTree<byte> tree = new();
    readonly BroadPhaseQueryCallback pairWithAny;
    readonly BroadPhaseQueryCallback pairWithMovedStatic;
    readonly BroadPhaseQueryCallback pairWithStandingDynamic;
    // by proxy id; the shapes in blocks, so that a big world's are not on the heap of large objects either
    const int BlockBits = 8;
    FixtureProxy[][] proxies = [];
    bool[] live = new bool[16];
    bool[] isMoved = new bool[16];
    int[] moved = new int[16];
    int movedCount;
    Pair[] pairs = new Pair[16];
    int pairCount;
    int queried;

    public DynamicPairsBroadPhase()
    {
        pairWithAny = PairWithAny;
        pairWithMovedStatic = PairWithMovedStatic;
        pairWithStandingDynamic = PairWithStandingDynamic;
    }

    public int ProxyCount { get; private set; }

    public int AddProxy(ref AABB aabb)
    {
        var id = tree.AddProxy(ref aabb);
        Fit(id);
        live[id] = true;
        ProxyCount++;
        Moved(id);
        return id;
    }

    public void RemoveProxy(int proxyId)
    {
        if (isMoved[proxyId])
        {
            isMoved[proxyId] = false;
            moved[Array.IndexOf(moved, proxyId, 0, movedCount)] = NoProxy;
        }
        live[proxyId] = false;
        Proxy(proxyId) = default;
        ProxyCount--;
        tree.RemoveProxy(proxyId);
    }

    public void MoveProxy(int proxyId, ref AABB aabb, AetherVector displacement)
    {
        if (tree.MoveProxy(proxyId, ref aabb, displacement)) Moved(proxyId);
    }

    public void TouchProxy(int proxyId) => Moved(proxyId);

    public void UpdatePairs(BroadphaseDelegate callback)
    {
        pairCount = 0;
        var movedStatic = 0;
        for (var i = 0; i < movedCount; i++)
        {
            if (moved[i] == NoProxy) continue;
            if (OnDynamicBody(moved[i])) Query(moved[i], pairWithAny);
            else movedStatic++;
        }
        // a dynamic shape that moved has found all its pairs already. The others are found from whichever side is
        // fewer: a few moved static shapes among many (each new ground body of a big maze asks for pairs) look for
        // their dynamic neighbours themselves; otherwise every standing dynamic shape looks for moved static ones
        if (movedStatic * QueryCostInScannedProxies < ProxyCount)
        {
            for (var i = 0; i < movedCount; i++)
                if (moved[i] != NoProxy && !OnDynamicBody(moved[i])) Query(moved[i], pairWithStandingDynamic);
        }
        else if (movedStatic > 0)
            for (var id = 0; id < live.Length; id++)
                if (live[id] && !isMoved[id] && OnDynamicBody(id)) Query(id, pairWithMovedStatic);
        for (var i = 0; i < movedCount; i++)
            if (moved[i] != NoProxy) isMoved[moved[i]] = false;
        movedCount = 0;

        Array.Sort(pairs, 0, pairCount);
        for (var i = 0; i < pairCount; i++)
            if (i == 0 || pairs[i] != pairs[i - 1]) callback(pairs[i].A, pairs[i].B);
    }

    public bool TestOverlap(int proxyIdA, int proxyIdB) => tree.TestFatAABBOverlap(proxyIdA, proxyIdB);
    public void SetProxy(int proxyId, ref FixtureProxy proxy) => Proxy(proxyId) = proxy;
    public FixtureProxy GetProxy(int proxyId) => Proxy(proxyId);
    public void GetFatAABB(int proxyId, out AABB aabb) => tree.GetFatAABB(proxyId, out aabb);
    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb) => tree.Query(callback, ref aabb);
    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input) => tree.RayCast(callback, ref input);
    public void ShiftOrigin(AetherVector newOrigin) => tree.ShiftOrigin(newOrigin);

    void Query(int proxyId, BroadPhaseQueryCallback pairing)
    {
        queried = proxyId;
        var box = tree.GetFatAABB(proxyId);
        tree.Query(pairing, ref box);
    }

    bool PairWithAny(int proxyId)
    {
        if (proxyId != queried) AddPair(proxyId);
        return true;
    }

    bool PairWithMovedStatic(int proxyId)
    {
        if (isMoved[proxyId] && !OnDynamicBody(proxyId)) AddPair(proxyId);
        return true;
    }

    bool PairWithStandingDynamic(int proxyId)
    {
        if (!isMoved[proxyId] && OnDynamicBody(proxyId)) AddPair(proxyId);
        return true;
    }

    void AddPair(int proxyId)
    {
        if (pairCount == pairs.Length) Array.Resize(ref pairs, pairs.Length * 2);
        pairs[pairCount++] = new Pair(Math.Min(proxyId, queried), Math.Max(proxyId, queried));
    }

    ref FixtureProxy Proxy(int proxyId) => ref proxies[proxyId >> BlockBits][proxyId & ((1 << BlockBits) - 1)];

    // a shape not yet on a body counts as dynamic, so that its pairs are kept as the library would keep them
    bool OnDynamicBody(int proxyId) => Proxy(proxyId).Fixture?.Body is not { } body || body.BodyType == BodyType.Dynamic;

    void Moved(int proxyId)
    {
        if (isMoved[proxyId]) return;
        isMoved[proxyId] = true;
        if (movedCount == moved.Length) Array.Resize(ref moved, moved.Length * 2);
        moved[movedCount++] = proxyId;
    }

    void Fit(int proxyId)
    {
        var blocks = proxies.Length;
        if (proxyId >> BlockBits >= blocks)
        {
            Array.Resize(ref proxies, (proxyId >> BlockBits) + 1);
            for (var b = blocks; b < proxies.Length; b++) proxies[b] = new FixtureProxy[1 << BlockBits];
        }
        if (proxyId < live.Length) return;
        var size = Math.Max(proxyId + 1, live.Length * 2);
        Array.Resize(ref live, size);
        Array.Resize(ref isMoved, size);
    }
}
