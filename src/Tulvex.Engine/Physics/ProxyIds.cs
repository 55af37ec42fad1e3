namespace Tulvex.Engine.Physics;

/// <summary>
/// Hands out proxy ids as the physics library's own tree would, whatever holds the boxes: the ids decide the order in
/// which contacts begin, and so how a ball rolls off two walls at once. That tree takes a node for each proxy and,
/// below its root, a new parent, both from one stack of free nodes; a proxy that goes gives back its parent, then its
/// own node, on top. So a freed id comes back, with its parent under it, when the tree holds as many proxies as when it
/// went, whatever the tree's shape: only the ids need keeping, not the parents.
/// </summary>
sealed class ProxyIds
{
    int[] freed = new int[16];
    int freedCount;
    int count;
    // no node handed out so far is this or more
    int end;

    /// <summary>The proxies that hold an id now.</summary>
    public int Count => count;

    public int Take()
    {
        int id;
        if (freedCount > 0) id = freed[--freedCount];
        else
        {
            id = end++;
            // the new parent's node, never an id
            if (count > 0) end++;
        }
        count++;
        return id;
    }

    public void Give(int id)
    {
        count--;
        if (freedCount == freed.Length) Array.Resize(ref freed, freed.Length * 2);
        freed[freedCount++] = id;
    }
}
