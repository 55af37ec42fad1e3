using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Tulvex.Engine;

/// <summary>
/// The library's tree broad phase, except that it never lists a pair of two shapes that both stand on bodies that are
/// not dynamic: the library drops those pairs anyway (such bodies never touch), but only after it has gathered and
/// sorted them. A new maze brings well over a thousand static shapes that overlap one another at every corner and along
/// every patrol line, and those pairs were most of the cost of a level's first step. Nor does it look twice for the
/// pairs of a shape touched twice between steps (a new fixture is touched again by each filter setting). The pairs that
/// remain come in the same order as the library's, so contacts begin in the same order.
/// </summary>
sealed class DynamicPairsBroadPhase : IBroadPhase
{
    readonly record struct Pair(int A, int B) : IComparable<Pair>
    {
        // the library's order: by the second proxy, then the first
        public int CompareTo(Pair other) => B != other.B ? B.CompareTo(other.B) : A.CompareTo(other.A);
    }

    const int NoProxy = -1;

    readonly DynamicTree<FixtureProxy> tree = new();
    readonly BroadPhaseQueryCallback pairWithQueried;
    int[] moved = new int[16];
    int movedCount;
    bool[] isMoved = new bool[16];   // by proxy id
    Pair[] pairs = new Pair[16];
    int pairCount;
    int queried;
    bool queriedDynamic;

    public DynamicPairsBroadPhase() => pairWithQueried = PairWithQueried;

    public int ProxyCount { get; private set; }

    public int AddProxy(ref AABB aabb)
    {
        var id = tree.AddProxy(ref aabb);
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
        for (var i = 0; i < movedCount; i++)
        {
            queried = moved[i];
            if (queried == NoProxy) continue;
            isMoved[queried] = false;
            queriedDynamic = OnDynamicBody(queried);
            var box = tree.GetFatAABB(queried);
            tree.Query(pairWithQueried, ref box);
        }
        movedCount = 0;
        Array.Sort(pairs, 0, pairCount);
        for (var i = 0; i < pairCount; i++)
            if (i == 0 || pairs[i] != pairs[i - 1]) callback(pairs[i].A, pairs[i].B);
    }

    public bool TestOverlap(int proxyIdA, int proxyIdB) => tree.TestFatAABBOverlap(proxyIdA, proxyIdB);
    public void SetProxy(int proxyId, ref FixtureProxy proxy) => tree.SetUserData(proxyId, proxy);
    public FixtureProxy GetProxy(int proxyId) => tree.GetUserData(proxyId);
    public void GetFatAABB(int proxyId, out AABB aabb) => tree.GetFatAABB(proxyId, out aabb);
    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb) => tree.Query(callback, ref aabb);
    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input) => tree.RayCast(callback, ref input);
    public void ShiftOrigin(AetherVector newOrigin) => tree.ShiftOrigin(newOrigin);

    bool PairWithQueried(int proxyId)
    {
        if (proxyId == queried || (!queriedDynamic && !OnDynamicBody(proxyId))) return true;
        if (pairCount == pairs.Length) Array.Resize(ref pairs, pairs.Length * 2);
        pairs[pairCount++] = new Pair(Math.Min(proxyId, queried), Math.Max(proxyId, queried));
        return true;
    }

    // a shape not yet on a body stays in, as the library would have it
    bool OnDynamicBody(int proxyId) => tree.GetUserData(proxyId).Fixture?.Body is not { } body || body.BodyType == BodyType.Dynamic;

    void Moved(int proxyId)
    {
        if (proxyId >= isMoved.Length) Array.Resize(ref isMoved, Math.Max(proxyId + 1, isMoved.Length * 2));
        if (isMoved[proxyId]) return;
        isMoved[proxyId] = true;
        if (movedCount == moved.Length) Array.Resize(ref moved, moved.Length * 2);
        moved[movedCount++] = proxyId;
    }
}
