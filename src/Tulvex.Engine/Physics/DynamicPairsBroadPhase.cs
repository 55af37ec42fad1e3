using nkast.Aether.Physics2D;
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
/// A big batch of static shapes (a new maze) is not put into the library's tree one by one but packed at once into a
/// tree of its own (<see cref="PackedTree"/>); the shapes that move, and the few that come later, go into the library's
/// tree. Ids and fat boxes are worked out as the library's tree alone would have them, so nothing else can tell.
/// </summary>
sealed class DynamicPairsBroadPhase : IBroadPhase
{
    readonly record struct Pair(int A, int B) : IComparable<Pair>
    {
        // the library's order: by the second proxy, then the first
        public int CompareTo(Pair other) => B != other.B ? B.CompareTo(other.B) : A.CompareTo(other.A);
    }

    enum Place : byte { Waiting, Tree, Packed }

    /// <summary>A proxy: its shape, its fat box as the library's tree would hold it, and where it is held.</summary>
    struct Entry
    {
        public FixtureProxy Proxy;
        public AABB Fat;
        public Place Place;
        // the index in that place: among the waiting, the node in the tree, the slot in the packing
        public int At;
        public bool Live;
        public bool IsMoved;
    }

    const int NoProxy = -1;
    // a tree query walks about this many nodes for each proxy the scan of every live one would step over
    const int QueryCostInScannedProxies = 32;
    // static shapes that arrive together are packed (with those packed already) when they are at least this many and a
    // quarter of those packed: a maze's walls, not a coin or a few lines
    const int SmallestPacking = 64;
    const int PackedPerNewShape = 4;

    // The tree holds no shape of its own, only the boxes (and, in a node's user data, the proxy's id): a big one's nodes
    // lie on the heap of large objects, which only a full collection frees, and every shape a dead tree still named (and
    // through it its body, its world and the whole scene) would be kept alive and carried up a generation by each
    // collection until then. The shapes are kept here. Its boxes may be larger than the fat boxes: what it finds is
    // checked against those.
    readonly DynamicTree<int> tree = new();
    readonly PackedTree packed = new();
    readonly ProxyIds ids = new();
    readonly BroadPhaseQueryCallback fromTree;
    readonly BroadPhaseQueryCallback pairWithAny;
    readonly BroadPhaseQueryCallback pairWithMovedStatic;
    readonly BroadPhaseQueryCallback pairWithStandingDynamic;
    // by proxy id, in blocks, so that a big world's are not on the heap of large objects either
    const int BlockBits = 8;
    Entry[][] entries = [];
    int[] waiting = new int[16];
    int waitingCount;
    int[] moved = new int[16];
    int movedCount;
    Pair[] pairs = new Pair[16];
    int pairCount;
    int queried;
    // the query under way: its box and whom to tell, and whether it was told to stop
    AABB queryBox;
    BroadPhaseQueryCallback? queryFound;
    bool queryStopped;

    public DynamicPairsBroadPhase()
    {
        fromTree = FromTree;
        pairWithAny = PairWithAny;
        pairWithMovedStatic = PairWithMovedStatic;
        pairWithStandingDynamic = PairWithStandingDynamic;
    }

    public int ProxyCount => ids.Count;

    public int AddProxy(ref AABB aabb)
    {
        var id = ids.Take();
        Fit(id);
        ref var entry = ref Of(id);
        var extension = new AetherVector(Settings.AABBExtension, Settings.AABBExtension);
        entry = default;
        entry.Fat.LowerBound = aabb.LowerBound - extension;
        entry.Fat.UpperBound = aabb.UpperBound + extension;
        entry.Live = true;
        Wait(id);
        Moved(id);
        return id;
    }

    public void RemoveProxy(int proxyId)
    {
        ref var entry = ref Of(proxyId);
        if (entry.IsMoved) moved[Array.IndexOf(moved, proxyId, 0, movedCount)] = NoProxy;
        switch (entry.Place)
        {
            case Place.Waiting:
                var last = waiting[--waitingCount];
                waiting[entry.At] = last;
                Of(last).At = entry.At;
                break;
            case Place.Tree:
                tree.RemoveProxy(entry.At);
                break;
            default:
                packed.TakeAway(entry.At);
                break;
        }
        entry = default;
        ids.Give(proxyId);
    }

    /// <summary>As the library's tree: a shape still inside its fat box stays; else the box is made anew round it, longer the way it moves.</summary>
    public void MoveProxy(int proxyId, ref AABB aabb, AetherVector displacement)
    {
        ref var entry = ref Of(proxyId);
        if (entry.Fat.Contains(ref aabb)) return;
        var extension = new AetherVector(Settings.AABBExtension, Settings.AABBExtension);
        var fat = new AABB();
        fat.LowerBound = aabb.LowerBound - extension;
        fat.UpperBound = aabb.UpperBound + extension;
        var ahead = Settings.AABBMultiplier * displacement;
        if (ahead.X < 0.0f) fat.LowerBound.X += ahead.X;
        else fat.UpperBound.X += ahead.X;
        if (ahead.Y < 0.0f) fat.LowerBound.Y += ahead.Y;
        else fat.UpperBound.Y += ahead.Y;
        entry.Fat = fat;
        if (entry.Place == Place.Tree) tree.MoveProxy(entry.At, ref fat, displacement);
        else if (entry.Place == Place.Packed)
        {
            // what moves once may move again: into the tree
            packed.TakeAway(entry.At);
            IntoTree(proxyId);
        }
        Moved(proxyId);
    }

    public void TouchProxy(int proxyId) => Moved(proxyId);

    public void UpdatePairs(BroadphaseDelegate callback)
    {
        Settle();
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
            for (var id = 0; id < EntryCount; id++)
            {
                ref var entry = ref Of(id);
                if (entry.Live && !entry.IsMoved && OnDynamicBody(id)) Query(id, pairWithMovedStatic);
            }
        for (var i = 0; i < movedCount; i++)
            if (moved[i] != NoProxy) Of(moved[i]).IsMoved = false;
        movedCount = 0;

        Array.Sort(pairs, 0, pairCount);
        for (var i = 0; i < pairCount; i++)
            if (i == 0 || pairs[i] != pairs[i - 1]) callback(pairs[i].A, pairs[i].B);
    }

    public bool TestOverlap(int proxyIdA, int proxyIdB) => AABB.TestOverlap(ref Of(proxyIdA).Fat, ref Of(proxyIdB).Fat);
    public void SetProxy(int proxyId, ref FixtureProxy proxy) => Of(proxyId).Proxy = proxy;
    public FixtureProxy GetProxy(int proxyId) => Of(proxyId).Proxy;
    public void GetFatAABB(int proxyId, out AABB aabb) => aabb = Of(proxyId).Fat;

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb)
    {
        Settle();
        var (box, found, stopped) = (queryBox, queryFound, queryStopped);
        (queryBox, queryFound, queryStopped) = (aabb, callback, false);
        tree.Query(fromTree, ref aabb);
        if (!queryStopped) packed.Query(ref aabb, callback);
        (queryBox, queryFound, queryStopped) = (box, found, stopped);
    }

    /// <summary>
    /// Every shape whose fat box the ray's box meets, nearest hits clipping the ray as the callback answers; the callback
    /// itself casts the ray at the shape, so the packed shapes are asked by their boxes alone.
    /// </summary>
    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input)
    {
        Settle();
        var ray = input;
        var stopped = false;
        tree.RayCast((ref RayCastInput asked, int node) =>
        {
            var answer = callback(ref asked, tree.GetUserData(node));
            if (answer == 0) stopped = true;
            else if (answer > 0) ray.MaxFraction = answer;
            return answer;
        }, ref input);
        if (stopped) return;
        var reach = new AABB();
        var end = ray.Point1 + ray.MaxFraction * (ray.Point2 - ray.Point1);
        AetherVector.Min(ref ray.Point1, ref end, out reach.LowerBound);
        AetherVector.Max(ref ray.Point1, ref end, out reach.UpperBound);
        packed.Query(ref reach, id =>
        {
            var answer = callback(ref ray, id);
            if (answer > 0) ray.MaxFraction = answer;
            return answer != 0;
        });
    }

    public void ShiftOrigin(AetherVector newOrigin)
    {
        for (var id = 0; id < EntryCount; id++)
        {
            ref var entry = ref Of(id);
            if (!entry.Live) continue;
            entry.Fat.LowerBound -= newOrigin;
            entry.Fat.UpperBound -= newOrigin;
        }
        tree.ShiftOrigin(newOrigin);
        packed.ShiftOrigin(newOrigin);
    }

    /// <summary>
    /// Puts the shapes added since into a tree before anything is looked for: a big batch of static ones is packed with
    /// those packed already, the rest go into the library's tree; and a packing that is mostly holes is packed anew.
    /// </summary>
    void Settle()
    {
        var standing = 0;
        for (var i = 0; i < waitingCount; i++)
            if (!OnMovingBody(waiting[i])) standing++;
        var packing = (standing >= SmallestPacking && standing * PackedPerNewShape >= packed.Standing)
                      || (packed.Holes >= SmallestPacking && packed.Holes > packed.Standing);
        if (!packing)
        {
            for (var i = 0; i < waitingCount; i++) IntoTree(waiting[i]);
            waitingCount = 0;
            return;
        }
        packed.Unpack();
        for (var i = 0; i < waitingCount; i++)
        {
            var id = waiting[i];
            if (OnMovingBody(id)) IntoTree(id);
            else packed.Lay(id, Of(id).Fat);
        }
        waitingCount = 0;
        packed.Pack();
        for (var slot = 0; slot < packed.Count; slot++)
        {
            ref var entry = ref Of(packed.IdAt(slot));
            (entry.Place, entry.At) = (Place.Packed, slot);
        }
    }

    void Wait(int id)
    {
        if (waitingCount == waiting.Length) Array.Resize(ref waiting, waiting.Length * 2);
        (Of(id).Place, Of(id).At) = (Place.Waiting, waitingCount);
        waiting[waitingCount++] = id;
    }

    void IntoTree(int id)
    {
        ref var entry = ref Of(id);
        var node = tree.AddProxy(ref entry.Fat);
        tree.SetUserData(node, id);
        (entry.Place, entry.At) = (Place.Tree, node);
    }

    void Query(int proxyId, BroadPhaseQueryCallback pairing)
    {
        queried = proxyId;
        Query(pairing, ref Of(proxyId).Fat);
    }

    bool FromTree(int node)
    {
        var id = tree.GetUserData(node);
        if (!AABB.TestOverlap(ref Of(id).Fat, ref queryBox) || queryFound!(id)) return true;
        queryStopped = true;
        return false;
    }

    bool PairWithAny(int proxyId)
    {
        if (proxyId != queried) AddPair(proxyId);
        return true;
    }

    bool PairWithMovedStatic(int proxyId)
    {
        if (Of(proxyId).IsMoved && !OnDynamicBody(proxyId)) AddPair(proxyId);
        return true;
    }

    bool PairWithStandingDynamic(int proxyId)
    {
        if (!Of(proxyId).IsMoved && OnDynamicBody(proxyId)) AddPair(proxyId);
        return true;
    }

    void AddPair(int proxyId)
    {
        if (pairCount == pairs.Length) Array.Resize(ref pairs, pairs.Length * 2);
        pairs[pairCount++] = new Pair(Math.Min(proxyId, queried), Math.Max(proxyId, queried));
    }

    int EntryCount => entries.Length << BlockBits;

    ref Entry Of(int proxyId) => ref entries[proxyId >> BlockBits][proxyId & ((1 << BlockBits) - 1)];

    // a shape not yet on a body counts as dynamic, so that its pairs are kept as the library would keep them
    bool OnDynamicBody(int proxyId) => Of(proxyId).Proxy.Fixture?.Body is not { } body || body.BodyType == BodyType.Dynamic;

    bool OnMovingBody(int proxyId) => Of(proxyId).Proxy.Fixture?.Body is not { BodyType: BodyType.Static };

    void Moved(int proxyId)
    {
        ref var entry = ref Of(proxyId);
        if (entry.IsMoved) return;
        entry.IsMoved = true;
        if (movedCount == moved.Length) Array.Resize(ref moved, moved.Length * 2);
        moved[movedCount++] = proxyId;
    }

    void Fit(int proxyId)
    {
        var blocks = entries.Length;
        if (proxyId >> BlockBits < blocks) return;
        Array.Resize(ref entries, (proxyId >> BlockBits) + 1);
        for (var b = blocks; b < entries.Length; b++) entries[b] = new Entry[1 << BlockBits];
    }
}
