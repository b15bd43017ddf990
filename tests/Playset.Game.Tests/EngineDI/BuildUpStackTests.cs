/*
 * Checks when a container build-up runs Initialize and what state BuildUpStack is left in. The
 * nested types write their OnInjected and Initialize calls to one shared journal, which the
 * constructor empties before each test. A test builds an object up through Container, then
 * compares the journal, the logged warnings or the stack depth.
 */
using EngineDI;

namespace Playset.Game.Tests.EngineDI;

public sealed class BuildUpStackTests : DiHostFixture
{
    /// <summary>
    /// Static because the nested types hold no reference to the test instance. xUnit runs the tests
    /// of one class one after another, so their entries don't mix.
    /// </summary>
    private static readonly List<string> s_journal = new();

    public BuildUpStackTests() => s_journal.Clear();

    [Fact]
    public void InitialisationWaitsForTheOutermostBuildUpAndKeepsTheOrderBuildUpsBegan()
    {
        Container.RegisterSingleton<Inner>().RegisterSingleton<Leaf>();

        Container.BuildUp(new Outer());

        // Build-ups begin as Outer, Inner, Leaf, each nested in the one before. OnInjected runs as
        // each finishes, so innermost first, while Initialize follows the order in which they
        // began.
        Assert.Equal(
            new[] { "Leaf.OnInjected", "Inner.OnInjected", "Outer.OnInjected", "Outer.Initialize", "Inner.Initialize", "Leaf.Initialize" },
            s_journal);
    }

    [Fact]
    public void AnInitializeThatBuildsSomethingUpRunsThatBatchWhenItsOwnBuildUpEnds()
    {
        Container.RegisterType<Leaf>();
        // The type argument makes the key Container, as the property asks for it. Inference would
        // give SceneObjectBuilder, and keys match only the exact type.
        Container.RegisterInstance<Container>(Container);

        Container.BuildUp(new BuildsInInitialize());

        // The outer build-up has already ended when Initialize runs, so Resolve opens a batch of
        // its own and completes it before returning. That puts both Leaf entries ahead of "after".
        Assert.Equal(new[] { "BuildsInInitialize.Initialize", "Leaf.OnInjected", "Leaf.Initialize", "BuildsInInitialize.after" }, s_journal);
    }

    [Fact]
    public void AFailingInitializeReachesTheCallerAndDropsTheRestOfItsBatch()
    {
        Container.RegisterType<Leaf>();

        Assert.Throws<InvalidOperationException>(() => Container.BuildUp(new FailsInitialize()));
        // Leaf's Initialize was queued behind the failing one. An unrelated build-up would run it
        // now if the failed batch had been left waiting.
        Container.BuildUp(new object());

        Assert.DoesNotContain("Leaf.Initialize", s_journal);
        Assert.Equal(0, BuildUpStack.Depth);
    }

    [Fact]
    public void BuildingAnObjectUpInsideItsOwnBuildUpWarnsWithTheChain()
    {
        Container.RegisterInstance(new Leaf());
        var obj = new RebuildsItself { Container = Container };

        Container.BuildUp(obj);

        // The outer entry names Leaf, the last property it set before OnInjected. The inner entry
        // has just been pushed, so its property name is still blank.
        Assert.Equal(
            new[] { "Circular dependency found: ", "Type: RebuildsItself. Property: Leaf -> " + Environment.NewLine + "Type: RebuildsItself. Property: " },
            Warnings);
        // The loop is only warned about, not stopped: the nested build-up also runs through to
        // OnInjected, making two.
        Assert.Equal(2, obj.Injections);
    }

    [Fact]
    public void StackMisuseIsRefused()
    {
        Assert.Equal("Unexpected state: stack is empty", Assert.Throws<ContainerException>(BuildUpStack.Pop).Message);
        Assert.Equal("Unexpected state: stack is empty", Assert.Throws<ContainerException>(() => BuildUpStack.SetPropertyName("x")).Message);
    }

    public sealed class Leaf : IDependent, IInitializable
    {
        public void OnInjected() => s_journal.Add("Leaf.OnInjected");

        public void Initialize() => s_journal.Add("Leaf.Initialize");
    }

    public sealed class Inner : IDependent, IInitializable
    {
        [Dependency]
        public Leaf? Leaf { get; set; }

        public void OnInjected() => s_journal.Add("Inner.OnInjected");

        public void Initialize() => s_journal.Add("Inner.Initialize");
    }

    public sealed class Outer : IDependent, IInitializable
    {
        [Dependency]
        public Inner? Inner { get; set; }

        public void OnInjected()
        {
            // Nothing is initialised while the outermost build-up is still running.
            Assert.DoesNotContain(s_journal, e => e.EndsWith(".Initialize", StringComparison.Ordinal));
            s_journal.Add("Outer.OnInjected");
        }

        public void Initialize() => s_journal.Add("Outer.Initialize");
    }

    public sealed class BuildsInInitialize : IInitializable
    {
        [Dependency]
        public Container? Container { get; set; }

        public void Initialize()
        {
            s_journal.Add("BuildsInInitialize.Initialize");
            Container!.Resolve<Leaf>();
            s_journal.Add("BuildsInInitialize.after");
        }
    }

    public sealed class FailsInitialize : IInitializable
    {
        [Dependency]
        public Leaf? Leaf { get; set; }

        public void Initialize() => throw new InvalidOperationException("init fault");
    }

    public sealed class RebuildsItself : IDependent
    {
        [Dependency]
        public Leaf? Leaf { get; set; }

        public Container? Container { get; set; }

        public int Injections { get; private set; }

        public void OnInjected()
        {
            // Only the first call rebuilds; without this condition each nested build-up would
            // start another.
            if (++Injections == 1)
            {
                Container!.BuildUp(this);
            }
        }
    }
}
