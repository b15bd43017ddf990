/*
 * Pins down when behaviours are woken, started, stepped, disabled and destroyed, and in what
 * order. Most tests attach recorders that write into one journal, move the host on with Step or
 * StepSeconds, and compare the journal with the expected calls. Clearing the journal midway drops
 * the calls made during set-up, so that only the later ones are compared. The small behaviours at
 * the end change the tree from inside their own handlers, to check that the world copes with
 * changes while it is walking.
 */
using Playset.Platform.Hosting;
using Playset.Platform.Scene;

namespace Playset.Platform.Tests.Scene;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new(content: new Assets.ContentLocation(Path.GetTempPath()));
    /// <summary>
    /// The recorders of a test share this list, so it shows the order of calls between nodes as
    /// well as within one.
    /// </summary>
    private readonly List<string> _journal = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void AddedBehaviourAwakesAtOnceAndStartsBeforeItsFirstUpdate()
    {
        var node = new Node("A");
        CallRecorder.On(node, "a", _journal);
        // No step has run yet: Awake and OnEnable come from within AddComponent, while Start waits
        // for the next step.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, _journal);

        _host.Step();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate" }, _journal);
    }

    [Fact]
    public void NodeCreatedInactiveAwakesOnlyWhenActivated()
    {
        var parent = new Node("Parent");
        parent.SetActive(false);
        var child = new Node("Child");
        child.Transform.SetParent(parent.Transform);
        CallRecorder.On(child, "c", _journal);
        // The child itself is active; only its parent holds it back. Two steps show that waiting
        // does not wake it.
        _host.Step(2);
        Assert.Empty(_journal);

        parent.SetActive(true);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, _journal);
        parent.SetActive(false);
        Assert.Equal("c.OnDisable", _journal[^1]);
    }

    [Fact]
    public void DestroyIsDeferredToTheFrameEndAndTheNodeReadsAsAbsentAfterwards()
    {
        var node = new Node("Doomed");
        var child = new Node("Child");
        child.Transform.SetParent(node.Transform);
        CallRecorder.On(child, "c", _journal);
        _host.Step();

        EngineObject.Destroy(node);
        // Destroy only marks the node, so it and its child still exist until the step below has
        // run.
        Assert.True(EngineObject.Exists(node));
        Assert.True(EngineObject.Exists(child));
        _host.Step();

        Assert.False(EngineObject.Exists(node));
        Assert.False(EngineObject.Exists(child));
        // Only the end of the journal is compared, because the calls from waking and stepping
        // stand before it.
        Assert.Equal(new[] { "c.OnDisable", "c.OnDestroy" }, _journal.TakeLast(2));
        Assert.DoesNotContain(node, _host.World.RootNodes());
    }

    [Fact]
    public void ALargeSubtreeWakesParentFirstInTreeOrder()
    {
        // Enough behaviours that an unstable sort by execution order would shuffle the equal ones.
        var root = new Node("Root");
        // Switched off while the tree is built, so that the single SetActive(true) below wakes all
        // 41 behaviours in one batch and their order can be compared.
        root.SetActive(false);
        var expected = new List<string>();
        for (var i = 0; i < 40; i++)
        {
            var child = new Node("C" + i);
            child.Transform.SetParent(root.Transform);
            CallRecorder.On(child, "c" + i, _journal);
            expected.Add("c" + i + ".Awake");
        }

        var last = new Node("Last");
        last.Transform.SetParent(root.Transform);
        // Added last but expected first: its order of -100 outranks tree order, which decides only
        // between equals.
        CallRecorder.Add<EarlyRecorder>(last, "early", _journal);
        root.SetActive(true);

        Assert.Equal(new[] { "early.Awake" }.Concat(expected), _journal.Where(e => e.EndsWith(".Awake", StringComparison.Ordinal)));
    }

    [Fact]
    public void DelayedDestroyWaitsItsScaledSeconds()
    {
        var node = new Node("Later");
        EngineObject.Destroy(node, 0.5f);
        _host.StepSeconds(0.4f);
        Assert.True(EngineObject.Exists(node));
        // 0.4 seconds is short of the 0.5 asked for; another 0.2 makes 0.6 and passes it.
        _host.StepSeconds(0.2f);
        Assert.False(EngineObject.Exists(node));
    }

    [Fact]
    public void ExecutionOrderRunsEarlierTypesFirstInEveryStep()
    {
        var node = new Node("N");
        CallRecorder.On(node, "late", _journal);
        CallRecorder.Add<EarlyRecorder>(node, "early", _journal);
        // Drops the Awake and OnEnable calls, which follow the order of adding because each ran as
        // its component was added.
        _journal.Clear();

        _host.Step();
        // The phases do not interleave: both Starts come before either Update, and both Updates
        // before either LateUpdate.
        Assert.Equal(new[] { "early.Start", "late.Start", "early.Update", "late.Update", "early.LateUpdate", "late.LateUpdate" }, _journal);
    }

    [Fact]
    public void FrameHooksRunByStageThenOrderThenAsAdded()
    {
        var ran = new List<string>();
        for (var i = 0; i < 30; i++)
        {
            // Built outside the lambda, so each hook keeps its own text. Reading i inside the
            // lambda would give "d30" for all of them, since the hooks run after the loop.
            var name = "d" + i;
            _host.World.AddStepper(FrameStage.Draw, () => ran.Add(name));
        }

        // Added after the thirty others, yet -1000 puts it before them within Draw. The Input hook
        // comes last of all and still runs first, because stage counts before order.
        _host.World.AddStepper(FrameStage.Draw, () => ran.Add("first"), order: -1000);
        _host.World.AddStepper(FrameStage.Input, () => ran.Add("input"));
        _host.Step();

        var expected = new[] { "input", "first" }.Concat(Enumerable.Range(0, 30).Select(i => "d" + i));
        Assert.Equal(expected, ran);
    }

    [Fact]
    public void DisabledBehaviourSkipsStepsAndStartsWhenEnabled()
    {
        var node = new Node("N");
        var recorder = CallRecorder.On(node, "r", _journal);
        // Disabled before any step, so Start is still owed and must come with the first step after
        // enabling, not be lost.
        recorder.Enabled = false;
        _journal.Clear();
        _host.Step();
        Assert.Empty(_journal);

        recorder.Enabled = true;
        _host.Step();
        Assert.Equal(new[] { "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate" }, _journal);
    }

    [Fact]
    public void SurvivorKeepsLivingAcrossASingleLoad()
    {
        var keeper = new Node("Keeper");
        CallRecorder.On(keeper, "k", _journal);
        EngineObject.DontDestroyOnLoad(keeper);
        var doomed = new Node("Doomed");
        _host.Step();

        // ToList takes a snapshot, because unloading changes the set of loaded scenes during the
        // loop. The persistent scene is skipped, as it holds the nodes kept by DontDestroyOnLoad.
        foreach (var scene in _host.World.LoadedScenes.Where(s => s != _host.World.PersistentScene).ToList())
        {
            _host.World.SceneManager.UnloadScene(scene);
        }

        _host.Step();
        Assert.True(EngineObject.Exists(keeper));
        Assert.False(EngineObject.Exists(doomed));
        // A step ends with Update and LateUpdate, so Update stands second from last. Had the
        // keeper gone down with its scene, its exit calls would stand there.
        Assert.Equal("k.Update", _journal[^2]);
    }

    [Fact]
    public void NodesMadeAfterTheActiveSceneWasUnloadedStillLive()
    {
        var first = _host.World.ActiveScene;
        _host.World.SceneManager.UnloadScene(first);

        var node = new Node("Late");
        CallRecorder.On(node, "late", _journal);
        _host.Step();

        // With its former active scene gone, the world must supply another one for the new node.
        Assert.NotSame(first, node.Scene);
        Assert.Equal(new[] { "late.Awake", "late.OnEnable", "late.Start", "late.Update", "late.LateUpdate" }, _journal);
    }

    [Fact]
    public void ComponentsMayBeAddedAndDestroyedDuringAStep()
    {
        var node = new Node("Spawner");
        var spawner = node.AddComponent<SpawnOnUpdate>();
        _host.Step(3);
        Assert.Equal(3, spawner.Spawned.Count);
        // Step 1 makes node 0, step 2 destroys it and makes node 1, step 3 destroys that and makes
        // node 2. The first two are therefore gone.
        Assert.All(spawner.Spawned.Take(2), n => Assert.False(EngineObject.Exists(n)));
    }

    [Fact]
    public void QuitReachesEveryBehaviourOnce()
    {
        CallRecorder.On(new Node("A"), "a", _journal);
        _host.World.Quit();
        _host.World.Quit();
        Assert.Single(_journal, e => e == "a.Quit");
    }

    [Theory]
    [InlineData(false, nameof(SelfDestroying.OnDisable))]
    [InlineData(false, nameof(SelfDestroying.OnDestroy))]
    [InlineData(true, nameof(SelfDestroying.OnDisable))]
    [InlineData(true, nameof(SelfDestroying.OnDestroy))]
    public void DestroyingAgainFromAnExitHandlerRunsEachHandlerOnce(bool wholeNode, string handler)
    {
        var node = new Node("Doomed");
        var doomed = CallRecorder.Add<SelfDestroying>(node, "d", _journal);
        doomed.DestroyIn = handler;
        doomed.WholeNode = wholeNode;
        _host.Step();

        // The chosen handler calls DestroyImmediate on the same target while this call is still
        // running. The nested call must not run either handler again.
        EngineObject.DestroyImmediate(wholeNode ? node : doomed);

        Assert.Equal(new[] { "d.OnDisable", "d.OnDestroy" }, _journal.SkipWhile(e => e != "d.OnDisable"));
        Assert.False(EngineObject.Exists(doomed));
        // Destroying only the component leaves its node alive; with wholeNode both are gone.
        Assert.Equal(!wholeNode, EngineObject.Exists(node));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AChildMovedOutByItsParentsOnDisableLivesOn(bool destroyParent)
    {
        var parent = new Node("Parent");
        var child = new Node("Child");
        child.Transform.SetParent(parent.Transform);
        parent.AddComponent<ChildRescuer>();
        CallRecorder.On(child, "c", _journal);
        _host.Step();

        if (destroyParent)
        {
            EngineObject.Destroy(parent);
        }
        else
        {
            parent.SetActive(false);
        }

        // Destroy is carried out during this step, whereas SetActive(false) has already run the
        // parent's OnDisable. After the clear, one more step shows that the child is still updated
        // and gets no late exit call.
        _host.Step();
        _journal.Clear();
        _host.Step();

        Assert.True(EngineObject.Exists(child));
        Assert.Contains(child, _host.World.RootNodes());
        Assert.Equal(new[] { "c.Update", "c.LateUpdate" }, _journal);
    }

    [Fact]
    public void MovingUnderADestroyedParentIsRefusedAndTheNodeLivesOn()
    {
        var gone = new Node("Gone");
        EngineObject.DestroyImmediate(gone);
        var node = new Node("Stays");
        CallRecorder.On(node, "s", _journal);
        _host.Step();

        // The refusal is logged instead of thrown, so the node simply stays a root and goes on
        // being stepped.
        node.Transform.SetParent(gone.Transform);
        _journal.Clear();
        _host.Step();

        Assert.Null(node.Transform.Parent);
        Assert.Contains(node, _host.World.RootNodes());
        Assert.Equal(new[] { "s.Update", "s.LateUpdate" }, _journal);
        Assert.Contains(_host.LogEntries, e => e.Kind == LogKind.Error && e.Message.Contains("'Stays'"));
    }

    /// <summary>Saves its children from going down with it, as a pool hands its items back.</summary>
    private sealed class ChildRescuer : Behaviour
    {
        protected internal override void OnDisable()
        {
            // SetParent(null) takes the child out of Children, so the loop walks a copy of the
            // list.
            foreach (var child in Transform.Children.ToList())
            {
                child.SetParent(null);
            }
        }
    }

    /// <summary>Destroys itself (or its node) again from one of its own exit handlers.</summary>
    private sealed class SelfDestroying : CallRecorder
    {
        public string DestroyIn { get; set; } = string.Empty;

        public bool WholeNode { get; set; }

        protected internal override void OnDisable()
        {
            // Recording comes before the nested destroy, so a handler that ran twice would leave
            // two entries in the journal.
            base.OnDisable();
            DestroyAgainIf(nameof(OnDisable));
        }

        protected internal override void OnDestroy()
        {
            base.OnDestroy();
            DestroyAgainIf(nameof(OnDestroy));
        }

        private void DestroyAgainIf(string handler)
        {
            if (handler == DestroyIn)
            {
                // Destroys the same target the test is already destroying: the whole node, or only
                // this component.
                DestroyImmediate(WholeNode ? Node : this);
            }
        }
    }

    private sealed class SpawnOnUpdate : Behaviour
    {
        public List<Node> Spawned { get; } = new();

        protected internal override void Update()
        {
            if (Spawned.Count > 0)
            {
                // Asks for the destruction of the previous step's node and adds a new one below,
                // so the world's contents change while behaviours are being updated.
                Destroy(Spawned[^1]);
            }

            Spawned.Add(new Node("Spawned" + Spawned.Count));
        }
    }
}
