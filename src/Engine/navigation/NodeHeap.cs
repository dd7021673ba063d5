namespace Engine.Navigation;

/// <summary>
/// The open list of a path search: a binary min-heap of node numbers with each node's place kept, so a node whose cost
/// improves moves up in place (decrease-key) instead of being pushed again. Sized once for its graph; allocates nothing after.
/// </summary>
internal sealed class NodeHeap
{
    private readonly int[] nodes;
    private readonly float[] keys;
    // Per node: its index in the heap plus one, or 0 when it is not in the heap.
    private readonly int[] place;

    public NodeHeap(int nodeCount)
    {
        nodes = new int[Math.Max(1, nodeCount)];
        keys = new float[nodes.Length];
        place = new int[nodes.Length];
    }

    public int Count { get; private set; }

    public void Clear()
    {
        for (int i = 0; i < Count; i++) place[nodes[i]] = 0;
        Count = 0;
    }

    /// <summary>Adds the node with its key, or lowers the key of a node already in the heap.</summary>
    public void Push(int node, float key)
    {
        int i = place[node] - 1;
        if (i < 0) i = Count++;
        else if (keys[i] <= key) return;
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (keys[p] <= key) break;
            Set(i, nodes[p], keys[p]);
            i = p;
        }
        Set(i, node, key);
    }

    /// <summary>Takes off the node with the smallest key.</summary>
    public int Pop()
    {
        int top = nodes[0];
        place[top] = 0;
        int last = --Count;
        if (last == 0) return top;
        int node = nodes[last];
        float key = keys[last];
        int i = 0;
        while (true)
        {
            int l = 2 * i + 1;
            if (l >= last) break;
            int r = l + 1;
            int c = r < last && keys[r] < keys[l] ? r : l;
            if (keys[c] >= key) break;
            Set(i, nodes[c], keys[c]);
            i = c;
        }
        Set(i, node, key);
        return top;
    }

    private void Set(int i, int node, float key)
    {
        nodes[i] = node;
        keys[i] = key;
        place[node] = i + 1;
    }
}
