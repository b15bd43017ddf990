using System.Numerics;
using System.Runtime.Intrinsics;

namespace Playset.Platform.Physics;

/// <summary>
/// A dynamic bounding-volume tree: each item sits in a leaf with a box a little larger than its own,
/// so small moves cost nothing and a query visits only the branches its box or ray reaches. Kept
/// roughly balanced by rotations, as items come, go and move. Holds colliders (not any T): code shared
/// between generic instances over a struct of T runs markedly slower in the query loops.
/// </summary>
internal sealed class AabbTree
{
    /// <summary>How much a leaf's box exceeds its item's, in world units.</summary>
    public const float Margin = 0.1f;

    private const int None = -1;

    private TreeNode[] _nodes = new TreeNode[16];
    private int _root = None;
    private int _free = None;
    private int _nodeCount;
    private int[] _stack = new int[64];

    // Leaves put in one at a time, as colliders come and move, make a tree whose branches overlap
    // more and more; past this many insertions per item the branches are built again from the leaves.
    private const float RebuildAfterInsertsPerItem = 0.5f;
    private const int RebuildAfterInsertsAtLeast = 64;
    private const int Bins = 12;
    private const int MaxSplitDepth = 48;
    private int _insertsSinceBuild;
    private int[] _buildLeaves = [];
    private readonly float[] _binCost = new float[Bins];

    /// <summary>Items in the tree.</summary>
    public int Count { get; private set; }

    /// <summary>Adds an item with its box; the answer names its leaf for later moves and removal.</summary>
    public int Insert(Bounds bounds, Collider item)
    {
        var leaf = Allocate();
        ref var node = ref _nodes[leaf];
        node.Min = bounds.Min - new Vector3(Margin);
        node.Max = bounds.Max + new Vector3(Margin);
        node.Item = item;
        node.Height = 0;
        InsertLeaf(leaf);
        _insertsSinceBuild++;
        Count++;
        return leaf;
    }

    public void Remove(int leaf)
    {
        RemoveLeaf(leaf);
        Release(leaf);
        Count--;
    }

    /// <summary>Gives the item its new box; the tree changes only when it left its leaf's larger box.</summary>
    public void Move(int leaf, Bounds bounds)
    {
        ref var node = ref _nodes[leaf];
        var min = bounds.Min;
        var max = bounds.Max;
        if (Vector3.Min(node.Min, min) == node.Min && Vector3.Max(node.Max, max) == node.Max)
        {
            return;
        }

        RemoveLeaf(leaf);
        node = ref _nodes[leaf];
        node.Min = min - new Vector3(Margin);
        node.Max = max + new Vector3(Margin);
        InsertLeaf(leaf);
        _insertsSinceBuild++;
    }

    /// <summary>Builds the branches again once enough leaves came in one at a time; leaves and their boxes stay as they are.</summary>
    public void RebuildIfWorn()
    {
        if (_insertsSinceBuild >= Math.Max(RebuildAfterInsertsAtLeast, Count * RebuildAfterInsertsPerItem))
        {
            Rebuild();
        }
    }

    /// <summary>
    /// Builds the branches over the leaves from the top down, splitting each set where the summed box
    /// areas of its two halves are least. Leaves keep their indices and boxes, so items are
    /// unaffected; only how fast a query finds them changes.
    /// </summary>
    public void Rebuild()
    {
        _insertsSinceBuild = 0;
        if (Count < 3)
        {
            return;
        }

        if (_buildLeaves.Length < Count)
        {
            _buildLeaves = new int[Count];
        }

        var leaves = 0;
        var top = Push(0, _root);
        while (top > 0)
        {
            var index = _stack[--top];
            if (_nodes[index].IsLeaf)
            {
                _buildLeaves[leaves++] = index;
            }
            else
            {
                top = Push(top, _nodes[index].Left);
                top = Push(top, _nodes[index].Right);
                Release(index);
            }
        }

        _root = Build(_buildLeaves.AsSpan(0, leaves), None, 0);
    }

    /// <summary>Every item whose leaf box touches <paramref name="bounds"/>; a superset of those whose own box does.</summary>
    public void Query(Bounds bounds, List<Collider> results)
    {
        if (_root == None)
        {
            return;
        }

        var min = bounds.Min;
        var max = bounds.Max;
        var nodes = _nodes;
        var top = Push(0, _root);
        while (top > 0)
        {
            ref var node = ref nodes[_stack[--top]];
            if (node.Max.X < min.X || node.Max.Y < min.Y || node.Max.Z < min.Z || node.Min.X > max.X || node.Min.Y > max.Y || node.Min.Z > max.Z)
            {
                continue;
            }

            if (node.IsLeaf)
            {
                results.Add(node.Item!);
            }
            else
            {
                top = Push(top, node.Left);
                top = Push(top, node.Right);
            }
        }
    }

    /// <summary>
    /// Every item whose leaf box, grown by <paramref name="grow"/> on each side, the ray enters within
    /// <paramref name="maxDistance"/>: rays with no growth, box sweeps with the moving box's half size.
    /// </summary>
    public void QueryRay(Ray ray, float maxDistance, Vector3 grow, List<Collider> results)
    {
        if (_root == None)
        {
            return;
        }

        var slab = new RaySlab(ray.Origin, ray.Direction, maxDistance);
        var grown = grow.AsVector128();
        var nodes = _nodes;
        var top = Push(0, _root);
        while (top > 0)
        {
            ref var node = ref nodes[_stack[--top]];
            if (!slab.Enters(node.Min.AsVector128() - grown, node.Max.AsVector128() + grown, out _))
            {
                continue;
            }

            if (node.IsLeaf)
            {
                results.Add(node.Item!);
            }
            else
            {
                top = Push(top, node.Left);
                top = Push(top, node.Right);
            }
        }
    }

    private int Build(Span<int> leaves, int parent, int depth)
    {
        if (leaves.Length == 1)
        {
            _nodes[leaves[0]].Parent = parent;
            return leaves[0];
        }

        // Deep down, halving keeps the depth (and the build's own stack) in bounds whatever the boxes.
        var split = depth < MaxSplitDepth ? Split(leaves) : leaves.Length / 2;
        var index = Allocate();
        var left = Build(leaves[..split], index, depth + 1);
        var right = Build(leaves[split..], index, depth + 1);
        ref var node = ref _nodes[index];
        ref var leftNode = ref _nodes[left];
        ref var rightNode = ref _nodes[right];
        node.Parent = parent;
        node.Left = left;
        node.Right = right;
        node.Min = Vector3.Min(leftNode.Min, rightNode.Min);
        node.Max = Vector3.Max(leftNode.Max, rightNode.Max);
        node.Height = 1 + Math.Max(leftNode.Height, rightNode.Height);
        return index;
    }

    /// <summary>
    /// Orders the leaves into two halves and answers where the second begins: along the axis the box
    /// centres spread most, at the bin boundary with the least summed area times count.
    /// </summary>
    private int Split(Span<int> leaves)
    {
        var lo = new Vector3(float.PositiveInfinity);
        var hi = new Vector3(float.NegativeInfinity);
        foreach (var leaf in leaves)
        {
            var centre = Centre(leaf);
            lo = Vector3.Min(lo, centre);
            hi = Vector3.Max(hi, centre);
        }

        var spread = hi - lo;
        var axis = spread.X >= spread.Y && spread.X >= spread.Z ? 0 : spread.Y >= spread.Z ? 1 : 2;
        var from = axis == 0 ? lo.X : axis == 1 ? lo.Y : lo.Z;
        var width = axis == 0 ? spread.X : axis == 1 ? spread.Y : spread.Z;
        if (!(width > 1e-6f) || leaves.Length <= 2)
        {
            // Centres all in one place: any halving is as good as another.
            return leaves.Length / 2;
        }

        Span<int> counts = stackalloc int[Bins];
        Span<Vector3> mins = stackalloc Vector3[Bins];
        Span<Vector3> maxs = stackalloc Vector3[Bins];
        mins.Fill(new Vector3(float.PositiveInfinity));
        maxs.Fill(new Vector3(float.NegativeInfinity));
        var scale = Bins / width;
        foreach (var leaf in leaves)
        {
            var bin = Bin(leaf, axis, from, scale);
            counts[bin]++;
            mins[bin] = Vector3.Min(mins[bin], _nodes[leaf].Min);
            maxs[bin] = Vector3.Max(maxs[bin], _nodes[leaf].Max);
        }

        // Cost of each boundary: the left part's area times its count (swept left to right), plus the right part's.
        var boxMin = new Vector3(float.PositiveInfinity);
        var boxMax = new Vector3(float.NegativeInfinity);
        var count = 0;
        for (var b = 0; b < Bins - 1; b++)
        {
            count += counts[b];
            boxMin = Vector3.Min(boxMin, mins[b]);
            boxMax = Vector3.Max(boxMax, maxs[b]);
            _binCost[b] = count == 0 ? float.PositiveInfinity : count * Area(boxMin, boxMax);
        }

        boxMin = new Vector3(float.PositiveInfinity);
        boxMax = new Vector3(float.NegativeInfinity);
        count = 0;
        var best = -1;
        var bestCost = float.PositiveInfinity;
        for (var b = Bins - 1; b > 0; b--)
        {
            count += counts[b];
            boxMin = Vector3.Min(boxMin, mins[b]);
            boxMax = Vector3.Max(boxMax, maxs[b]);
            var cost = count == 0 ? float.PositiveInfinity : _binCost[b - 1] + count * Area(boxMin, boxMax);
            if (cost < bestCost)
            {
                bestCost = cost;
                best = b;
            }
        }

        if (best < 0)
        {
            return leaves.Length / 2;
        }

        // Leaves of the bins below the boundary first.
        var split = 0;
        for (var i = 0; i < leaves.Length; i++)
        {
            if (Bin(leaves[i], axis, from, scale) < best)
            {
                (leaves[i], leaves[split]) = (leaves[split], leaves[i]);
                split++;
            }
        }

        return split == 0 || split == leaves.Length ? leaves.Length / 2 : split;
    }

    private Vector3 Centre(int leaf) => (_nodes[leaf].Min + _nodes[leaf].Max) * 0.5f;

    private int Bin(int leaf, int axis, float from, float scale)
    {
        var centre = Centre(leaf);
        var at = axis == 0 ? centre.X : axis == 1 ? centre.Y : centre.Z;
        return Math.Clamp((int)((at - from) * scale), 0, Bins - 1);
    }

    /// <summary>Checks the tree's own rules: parents hold their children, heights add up, counts agree.</summary>
    internal void Validate()
    {
        var leaves = 0;
        if (_root != None)
        {
            if (_nodes[_root].Parent != None)
            {
                throw new InvalidOperationException("The root has a parent");
            }

            ValidateNode(_root, ref leaves);
        }

        if (leaves != Count)
        {
            throw new InvalidOperationException($"{leaves} leaves for {Count} items");
        }
    }

    private void ValidateNode(int index, ref int leaves)
    {
        ref var node = ref _nodes[index];
        if (node.IsLeaf)
        {
            leaves++;
            return;
        }

        ref var left = ref _nodes[node.Left];
        ref var right = ref _nodes[node.Right];
        if (left.Parent != index || right.Parent != index)
        {
            throw new InvalidOperationException("A child does not know its parent");
        }

        // Balance is not checked: a leaf paired with a tall branch can leave a node lopsided after its
        // one rotation. That costs a query a little time, never an answer.
        if (node.Height != 1 + Math.Max(left.Height, right.Height))
        {
            throw new InvalidOperationException("Heights do not add up");
        }

        if (Vector3.Min(node.Min, Vector3.Min(left.Min, right.Min)) != node.Min || Vector3.Max(node.Max, Vector3.Max(left.Max, right.Max)) != node.Max)
        {
            throw new InvalidOperationException("A parent box does not hold its children");
        }

        ValidateNode(node.Left, ref leaves);
        ValidateNode(node.Right, ref leaves);
    }

    private int Push(int top, int index)
    {
        if (top == _stack.Length)
        {
            Array.Resize(ref _stack, _stack.Length * 2);
        }

        _stack[top] = index;
        return top + 1;
    }

    private static float Area(Vector3 min, Vector3 max)
    {
        var d = max - min;
        return d.X * d.Y + d.Y * d.Z + d.Z * d.X;
    }

    private int Allocate()
    {
        if (_free != None)
        {
            var index = _free;
            _free = _nodes[index].Parent;
            _nodes[index] = new TreeNode { Parent = None, Left = None, Right = None };
            return index;
        }

        if (_nodeCount == _nodes.Length)
        {
            Array.Resize(ref _nodes, _nodes.Length * 2);
        }

        _nodes[_nodeCount] = new TreeNode { Parent = None, Left = None, Right = None };
        return _nodeCount++;
    }

    private void Release(int index)
    {
        _nodes[index] = new TreeNode { Parent = _free, Left = None, Right = None, Height = -1 };
        _free = index;
    }

    private void InsertLeaf(int leaf)
    {
        if (_root == None)
        {
            _root = leaf;
            _nodes[leaf].Parent = None;
            return;
        }

        // Walk down to the sibling that grows the total box area least.
        var leafMin = _nodes[leaf].Min;
        var leafMax = _nodes[leaf].Max;
        var index = _root;
        while (!_nodes[index].IsLeaf)
        {
            ref var node = ref _nodes[index];
            var area = Area(node.Min, node.Max);
            var combinedArea = Area(Vector3.Min(node.Min, leafMin), Vector3.Max(node.Max, leafMax));
            var cost = 2f * combinedArea;
            var inheritance = 2f * (combinedArea - area);
            var costLeft = DescendCost(node.Left, leafMin, leafMax) + inheritance;
            var costRight = DescendCost(node.Right, leafMin, leafMax) + inheritance;
            if (cost < costLeft && cost < costRight)
            {
                break;
            }

            index = costLeft < costRight ? node.Left : node.Right;
        }

        var sibling = index;
        var oldParent = _nodes[sibling].Parent;
        var newParent = Allocate();
        ref var parent = ref _nodes[newParent];
        parent.Parent = oldParent;
        parent.Min = Vector3.Min(leafMin, _nodes[sibling].Min);
        parent.Max = Vector3.Max(leafMax, _nodes[sibling].Max);
        parent.Height = _nodes[sibling].Height + 1;
        parent.Left = sibling;
        parent.Right = leaf;
        _nodes[sibling].Parent = newParent;
        _nodes[leaf].Parent = newParent;
        if (oldParent == None)
        {
            _root = newParent;
        }
        else if (_nodes[oldParent].Left == sibling)
        {
            _nodes[oldParent].Left = newParent;
        }
        else
        {
            _nodes[oldParent].Right = newParent;
        }

        Refit(newParent);
    }

    private float DescendCost(int child, Vector3 leafMin, Vector3 leafMax)
    {
        ref var node = ref _nodes[child];
        var combined = Area(Vector3.Min(node.Min, leafMin), Vector3.Max(node.Max, leafMax));
        return node.IsLeaf ? combined : combined - Area(node.Min, node.Max);
    }

    private void RemoveLeaf(int leaf)
    {
        if (leaf == _root)
        {
            _root = None;
            return;
        }

        var parent = _nodes[leaf].Parent;
        var grandParent = _nodes[parent].Parent;
        var sibling = _nodes[parent].Left == leaf ? _nodes[parent].Right : _nodes[parent].Left;
        if (grandParent == None)
        {
            _root = sibling;
            _nodes[sibling].Parent = None;
        }
        else
        {
            if (_nodes[grandParent].Left == parent)
            {
                _nodes[grandParent].Left = sibling;
            }
            else
            {
                _nodes[grandParent].Right = sibling;
            }

            _nodes[sibling].Parent = grandParent;
            Refit(grandParent);
        }

        Release(parent);
        _nodes[leaf].Parent = None;
    }

    /// <summary>From <paramref name="index"/> up to the root: rebalance, then boxes and heights.</summary>
    private void Refit(int index)
    {
        while (index != None)
        {
            index = Balance(index);
            ref var node = ref _nodes[index];
            ref var left = ref _nodes[node.Left];
            ref var right = ref _nodes[node.Right];
            node.Height = 1 + Math.Max(left.Height, right.Height);
            node.Min = Vector3.Min(left.Min, right.Min);
            node.Max = Vector3.Max(left.Max, right.Max);
            index = node.Parent;
        }
    }

    /// <summary>Turns the subtree at <paramref name="a"/> when one side is more than one level taller; the new top.</summary>
    private int Balance(int a)
    {
        ref var nodeA = ref _nodes[a];
        if (nodeA.IsLeaf || nodeA.Height < 2)
        {
            return a;
        }

        var b = nodeA.Left;
        var c = nodeA.Right;
        var balance = _nodes[c].Height - _nodes[b].Height;
        if (balance > 1)
        {
            return Rotate(a, c, b, rightHeavy: true);
        }

        if (balance < -1)
        {
            return Rotate(a, b, c, rightHeavy: false);
        }

        return a;
    }

    /// <summary>Lifts the taller child <paramref name="up"/> above <paramref name="a"/>; <paramref name="other"/> stays under a.</summary>
    private int Rotate(int a, int up, int other, bool rightHeavy)
    {
        ref var nodeA = ref _nodes[a];
        ref var nodeUp = ref _nodes[up];
        var f = nodeUp.Left;
        var g = nodeUp.Right;

        nodeUp.Left = a;
        nodeUp.Parent = nodeA.Parent;
        nodeA.Parent = up;
        if (nodeUp.Parent == None)
        {
            _root = up;
        }
        else if (_nodes[nodeUp.Parent].Left == a)
        {
            _nodes[nodeUp.Parent].Left = up;
        }
        else
        {
            _nodes[nodeUp.Parent].Right = up;
        }

        // The taller grandchild stays with the lifted node; the shorter one moves under a.
        int keep;
        int give;
        if (_nodes[f].Height > _nodes[g].Height)
        {
            keep = f;
            give = g;
        }
        else
        {
            keep = g;
            give = f;
        }

        nodeUp.Right = keep;
        if (rightHeavy)
        {
            nodeA.Right = give;
        }
        else
        {
            nodeA.Left = give;
        }

        _nodes[give].Parent = a;
        ref var otherNode = ref _nodes[other];
        ref var giveNode = ref _nodes[give];
        nodeA.Min = Vector3.Min(otherNode.Min, giveNode.Min);
        nodeA.Max = Vector3.Max(otherNode.Max, giveNode.Max);
        nodeA.Height = 1 + Math.Max(otherNode.Height, giveNode.Height);
        ref var keepNode = ref _nodes[keep];
        nodeUp.Min = Vector3.Min(nodeA.Min, keepNode.Min);
        nodeUp.Max = Vector3.Max(nodeA.Max, keepNode.Max);
        nodeUp.Height = 1 + Math.Max(nodeA.Height, keepNode.Height);
        return up;
    }

    private struct TreeNode
    {
        public Vector3 Min;
        public Vector3 Max;
        public int Parent;
        public int Left;
        public int Right;
        public int Height;
        public Collider? Item;

        public readonly bool IsLeaf => Left == None;
    }
}
