/*
 * Checks how a pool hands out, takes back, parks and counts instances of a template node. The test
 * framework builds a fresh object per case, so each case starts with its own host, template and
 * empty PoolManager, and Dispose shuts the host down afterwards. The usual path is pop, push, then
 * a look at the instance's identity, parent, pose or activity. Hooks sits on the template's child
 * and records the callbacks sent to it, while the last tests turn to the shared manager and the
 * fake one.
 */
using System.Numerics;
using Korvo.Engine.ObjectPool;
using Playset.Platform;
using Playset.Platform.Hosting;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.Engine.ObjectPool;

public sealed class PoolTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, so the host already exists when the template's
    /// nodes and the pool are created.
    /// </summary>
    private readonly HeadlessHost _host = new(content: ContentHost.Shipped);
    private readonly Node _template = TemplateNode();
    private readonly PoolManager _pool = new();

    /// <summary>
    /// P pops, U{i} pushes the i-th popped entry to the heap, D{i} destroys its instance. The expected
    /// text names the instance each pop handed out, in pop order, by first appearance.
    /// </summary>
    [Theory]
    [InlineData("P U0 P", "a a")]
    [InlineData("P U0 U0 P P", "a a b")]
    [InlineData("P P U0 U1 P P", "a b b a")]
    [InlineData("P U0 D0 P", "a b")]
    [InlineData("P D0 U0 P", "a b")]
    [InlineData("P P U1 P U0 P", "a b b a")]
    public void PopAndPushSequences(string script, string expected)
    {
        // Keeps each popped entry, repeats included, so the digit in U{i} and D{i} counts pops and
        // not distinct instances.
        var popped = new List<PoolObject>();
        foreach (var op in script.Split(' '))
        {
            switch (op[0])
            {
                case 'P':
                    popped.Add(_pool.Pop(_template, Vector3.Zero, null, activate: true));
                    break;
                case 'U':
                    // One character is read as the index, so a script can address pops 0 to 9. In
                    // "P P U0 U1 P P" instance b is pushed last and comes out first, giving "a b b
                    // a". In "P U0 U0 P P" the second push of the same entry adds nothing, so the
                    // last pop has to create b.
                    _pool.Push(popped[op[1] - '0'], moveToHeap: true, moveToScrapyardLocation: false);
                    break;
                case 'D':
                    // Destruction is immediate, so the next step already meets a dead instance. "P
                    // U0 D0 P" kills it while it lies free and "P D0 U0 P" kills it before the
                    // push; both must give "a b", never the dead one again.
                    EngineObject.DestroyImmediate(popped[op[1] - '0'].Instance);
                    break;
            }
        }

        var labels = new List<Node>();
        // The projection is lazy: labels fills up while string.Join walks the sequence. A new
        // instance is appended before its index is read, so the first becomes 'a' (index 0) and
        // the next 'b'.
        var names = popped.Select(p =>
        {
            if (!labels.Contains(p.Instance))
            {
                labels.Add(p.Instance);
            }

            return (char)('a' + labels.IndexOf(p.Instance));
        });
        Assert.Equal(expected, string.Join(' ', names));
        // The letters compare identity alone, so this adds that the last instance handed out is
        // alive.
        Assert.True(EngineObject.Exists(popped[^1].Instance));
    }

    [Fact]
    public void ReusedInstanceIsPlacedFresh()
    {
        var parent = new Node("Mount");
        var first = _pool.Pop(_template, Vector3.Zero, null, activate: true);
        // Spoils rotation and scale before the push, so the identity and unit values asserted
        // later can come from nothing but a reset.
        first.Instance.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        first.Instance.Transform.LocalScale = new Vector3(3, 3, 3);
        _pool.Push(first, moveToHeap: true, moveToScrapyardLocation: false);
        Assert.Same(_pool.Heap.Transform, first.Instance.Transform.Parent);
        Assert.False(first.Instance.ActiveInHierarchy);

        var again = _pool.Pop(_template, new Vector3(1, 2, 3), parent.Transform, activate: true);

        Assert.Same(first.Instance, again.Instance);
        var t = again.Instance.Transform;
        Assert.Same(parent.Transform, t.Parent);
        Assert.Equal((new Vector3(1, 2, 3), Quaternion.Identity, Vector3.One), (t.LocalPosition, t.LocalRotation, t.LocalScale));
        Assert.True(again.Instance.ActiveInHierarchy);
    }

    /// <summary>
    /// Covers where a push leaves the instance. With the scrapyard flag alone it keeps its parent
    /// and moves to X -1024; with neither flag it loses its parent and X returns to 0; with both,
    /// the heap wins and the scrapyard offset is not applied.
    /// </summary>
    [Theory]
    [InlineData(false, true, "Mount", -1024f)]
    [InlineData(false, false, null, 0f)]
    [InlineData(true, true, "PoolHeap", 0f)]
    public void PushParksTheInstance(bool moveToHeap, bool scrapyard, string? parentName, float x)
    {
        var mount = new Node("Mount");
        // Starts at X 5, so an expected 0 shows that the push reset the position.
        var entry = _pool.Pop(_template, new Vector3(5, 5, 5), mount.Transform, activate: true);

        // Pushes by node instead of by entry, so the pool has to find the entry that belongs to
        // the instance.
        _pool.Push(entry.Instance, moveToHeap, scrapyard);

        Assert.Equal(parentName, entry.Instance.Transform.Parent?.Node.Name);
        Assert.Equal(x, entry.Instance.Transform.LocalPosition.X);
    }

    [Fact]
    public void CountsTellInstancesCreatedNotInstancesFree()
    {
        // Pop, push and pop again reuse one instance. The count stays 1 although nothing is free
        // at the end.
        var entry = _pool.Pop(_template);
        _pool.Push(entry, moveToHeap: true, moveToScrapyardLocation: false);
        _pool.Pop(_template);

        Assert.Equal(1, _pool.OriginalsCount[_template]);
    }

    [Fact]
    public void ForeignAndForgottenInstancesAreNotTakenBack()
    {
        var entry = _pool.Pop(_template);
        // Makes the pool forget its entries without destroying the popped instance, which is then
        // as unknown to it as a node it never made.
        _pool.Clear(destroyObjectsInHeap: false);

        _pool.Push(entry.Instance, moveToHeap: true, moveToScrapyardLocation: false);
        _pool.Push(new Node("Stranger"), moveToHeap: true, moveToScrapyardLocation: false);

        Assert.True(EngineObject.Exists(entry.Instance));
        Assert.False(_pool.IsObjectRegistered(entry.Instance));
        // One warning per refused push: the forgotten instance and the stranger.
        Assert.Equal(2, _host.LogEntries.Count(e => e.Kind == LogKind.Warning && e.Message == "Object is not registered"));
    }

    [Theory]
    [InlineData(1, 3, 3)]
    [InlineData(4, 3, 4)]
    [InlineData(0, 2, 2)]
    public void PreloadTopsStacksUpToTheirCount(int alreadyFree, int wanted, int freeAfter)
    {
        // ToList finishes all the pops before the first push. Run lazily, each pop would get back
        // the instance just pushed, and the heap would hold one instead of alreadyFree.
        var popped = Enumerable.Range(0, alreadyFree).Select(_ => _pool.Pop(_template)).ToList();
        popped.ForEach(p => _pool.Push(p, moveToHeap: true, moveToScrapyardLocation: false));

        _pool.PreloadStacks([new PoolPreloadData(_template) { Capacity = 8, ObjectCount = wanted }], moveToHeap: true, keepAcrossSceneLoads: false, moveToScrapyardLocation: false);

        // Free instances are children of the heap, so the child count is the free count. With 1
        // free and 3 wanted two are added; with 4 free and 3 wanted none is removed. The capacity
        // of 8 does not affect the number.
        Assert.Equal(freeAfter, _pool.Heap.Transform.ChildCount);
    }

    [Fact]
    public void AsyncPreloadDoesOneEntryPerResumption()
    {
        var other = TemplateNode();
        var routine = _pool.PreloadStacksAsync(
            [new PoolPreloadData(_template) { ObjectCount = 2 }, new PoolPreloadData(other) { ObjectCount = 1 }],
            moveToHeap: true,
            keepAcrossSceneLoads: false,
            moveToScrapyardLocation: false);

        // The first resumption creates both instances of the first entry, the second brings the
        // heap from 2 to 3, and the third finds nothing left and ends the routine.
        Assert.True(routine.MoveNext());
        Assert.Equal(2, _pool.Heap.Transform.ChildCount);
        Assert.True(routine.MoveNext());
        Assert.Equal(3, _pool.Heap.Transform.ChildCount);
        Assert.False(routine.MoveNext());
    }

    [Fact]
    public void PoolBehavioursFollowTheirInstance()
    {
        var entry = _pool.Pop(_template, activate: false);
        // The instance was popped inactive, so the search must include inactive nodes to reach the
        // hooks on its child.
        var hooks = entry.Instance.GetComponentInChildren<Hooks>(includeInactive: true)!;
        // Initialisation happens during the pop even without activation, and the behaviour stays
        // disabled until Activate.
        Assert.Equal(["init"], hooks.Calls);
        Assert.Same(entry, hooks.PoolObject);
        Assert.False(hooks.Enabled);

        entry.Activate();
        Assert.True(hooks.Enabled);
        _pool.Push(entry, moveToHeap: true, moveToScrapyardLocation: false);

        Assert.Equal(["init", "activate", "deactivate"], hooks.Calls);
        Assert.False(hooks.Enabled);
    }

    [Fact]
    public void SharedPoolBelongsToTheRunningWorld()
    {
        var manager = PoolManagerSingleton.Instance;

        Assert.Same(manager, PoolManagerSingleton.Instance);
        // The shared heap is itself inactive, which keeps everything parked under it inactive in
        // the hierarchy.
        Assert.False(manager.Heap.ActiveSelf);
        Assert.Equal(LoadedScene.PersistentSceneName, manager.Heap.Scene!.Name);
        Assert.Equal(new Vector3(0, 0, -1000), manager.Heap.Transform.Position);
    }

    [Fact]
    public void FakePoolMakesAndDestroys()
    {
        var fake = new FakePoolManager();
        var entry = fake.Pop(_template);

        // The fake keeps no register: it claims any node as its own, and a push destroys the
        // instance instead of storing it.
        Assert.True(fake.IsObjectRegistered(new Node("Any")));
        fake.Push(entry, moveToHeap: true, moveToScrapyardLocation: false);
        Assert.False(EngineObject.Exists(entry.Instance));
    }

    public void Dispose() => _host.Dispose();

    private static Node TemplateNode()
    {
        var template = new Node("Spark");
        template.Transform.SetParent(null);
        new Node("Glow").Transform.SetParent(template.Transform, worldPositionStays: false);
        // Hooks goes on the child and not the root, so the callback test also shows that
        // behaviours below the root are reached.
        template.Transform.GetChild(0).Node.AddComponent<Hooks>();
        return template;
    }

    public sealed class Hooks : PoolBehaviour
    {
        /// <summary>
        /// The overrides only append, so the list gives both the order and the number of callbacks.
        /// </summary>
        public List<string> Calls { get; } = [];

        protected override void OnInitialize() => Calls.Add("init");

        protected override void OnActivate() => Calls.Add("activate");

        protected override void OnDeactivate() => Calls.Add("deactivate");
    }
}
