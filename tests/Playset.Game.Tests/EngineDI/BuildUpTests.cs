/*
 * Checks how a build-up fills marked properties: which ones, in what order, and what happens when
 * a dependency is missing, fails or leads back to itself. Most cases register what they need,
 * build up or resolve one of the nested types, and read its properties afterwards. Failures to
 * resolve a single property are expected in the log, while failures elsewhere, and chains that
 * grow too deep, are expected to reach the caller. Either way the static BuildUpStack has to be
 * empty again.
 */
using EngineDI;

namespace Playset.Game.Tests.EngineDI;

public sealed class BuildUpTests : DiHostFixture
{
    public BuildUpTests()
    {
        // Beta is left out on purpose of this list: the tests for a missing and for a failing
        // dependency rely on it having no provider here.
        Container.RegisterInstance(new Alpha()).RegisterInstance(new Gamma()).RegisterInstance(new Delta());
    }

    [Fact]
    public void OwnPropertiesComeFirstInDeclarationOrderThenEachBaseClass()
    {
        var journal = new List<string>();
        var obj = new Derived(journal);
        Container.BuildUp(obj);

        // Both classes declare their properties in reverse alphabetical order (Z before A, M
        // before B), so an order sorted by name would fail here. OnInjected comes once, after the
        // base class is done.
        Assert.Equal(new[] { "Derived.Z", "Derived.A", "Base.M", "Base.B", "OnInjected" }, journal);
    }

    [Fact]
    public void OnlyPublicSettableMarkedInstancePropertiesAreTouched()
    {
        var obj = new Mixed();
        Container.BuildUp(obj);

        Assert.NotNull(obj.Marked);
        Assert.Null(obj.Unmarked);
        Assert.Null(obj.PrivateSetter);
        Assert.Null(Mixed.Static);
        // Alpha is registered, so the nulls above come from properties being skipped and not from
        // lookups that failed and were logged.
        Assert.Empty(Errors);
    }

    [Fact]
    public void MissingMiddleDependencyIsLoggedOnceAndTheRestStillArrives()
    {
        // Beta starts out filled, so the null expected below proves that a failed lookup
        // overwrites the old value instead of leaving it in place.
        var obj = new Trio { Beta = new Beta() };
        Container.BuildUp(obj);

        Assert.NotNull(obj.Alpha);
        Assert.Null(obj.Beta);
        Assert.NotNull(obj.Gamma);
        // OnInjected still runs after an incomplete build-up, so an implementation can't take its
        // dependencies to be present.
        Assert.True(obj.Injected);
        var error = Assert.Single(Errors);
        Assert.Equal(
            "Can't resolve type Playset.Game.Tests.EngineDI.BuildUpTests+Beta for Playset.Game.Tests.EngineDI.BuildUpTests+Trio.Beta",
            error);
    }

    [Fact]
    public void ANamedDependencyAsksForItsName()
    {
        var named = new Alpha();
        // The constructor has already registered another Alpha without a name. Getting this one
        // back shows that the name in the attribute was part of the lookup.
        Container.RegisterInstance(named, "special");
        var obj = new NamedAlpha();
        Container.BuildUp(obj);

        Assert.Same(named, obj.Alpha);
    }

    [Fact]
    public void AFailingProviderIsLoggedWithTheStackAndLeavesThePropertyAbsent()
    {
        Container.RegisterProvider(new ThrowingProvider());
        var obj = new Trio { Beta = new Beta() };
        Container.BuildUp(obj);

        Assert.Null(obj.Beta);
        var error = Assert.Single(Errors);
        Assert.StartsWith("broken provider while resolving Playset.Game.Tests.EngineDI.BuildUpTests+Trio.Beta ", error);
        // The provider's type name occurs neither in the exception message nor in the property
        // name, so finding it shows that the stack trace was logged too.
        Assert.Contains(nameof(ThrowingProvider), error);
        Assert.Equal(0, BuildUpStack.Depth);
    }

    [Fact]
    public void AFailureOutsideResolutionReachesTheCallerAfterThePop()
    {
        var obj = new ThrowsOnInjected();
        // OnInjected runs outside the resolution of any property, so its exception is not turned
        // into a log entry as a provider's is.
        Assert.Throws<InvalidOperationException>(() => Container.BuildUp(obj));
        Assert.Equal(0, BuildUpStack.Depth);
    }

    [Fact]
    public void SingletonsNamingEachOtherAreEachBuiltOnceWithoutAWarning()
    {
        Container.RegisterSingleton<Left>().RegisterSingleton<Right>();

        // Building Left asks for Right, whose own build-up asks for Left again. The second request
        // has to get the unfinished Left, so a singleton must be available before its build-up
        // ends; otherwise the two would create each other without end.
        var left = Container.Resolve<Left>()!;

        Assert.Same(left, left.Right!.Left);
        Assert.Same(left.Right, Container.Resolve<Right>());
        // A count of 1 on both sides shows that the request leading back did not start another
        // build-up.
        Assert.Equal(1, left.BuildUps);
        Assert.Equal(1, left.Right.BuildUps);
        Assert.Empty(Warnings);
    }

    [Fact]
    public void PerResolveTypesRequiringEachOtherStopWithTheChainInsteadOfOverflowing()
    {
        Container.RegisterType<Ping>().RegisterType<Pong>();

        // Every Ping needs a new Pong and every Pong a new Ping, so no instance ever closes the
        // loop. The depth limit has to end it, and its exception must pass through all the nested
        // property lookups instead of being logged there and replaced by null.
        var e = Assert.ThrowsAny<ContainerException>(() => Container.Resolve<Ping>());

        Assert.Contains("deeper than 64", e.Message);
        // Each entry is a type and the property being filled, outermost first, so the end of the
        // message shows the repeating pair.
        Assert.EndsWith(
            "Playset.Game.Tests.EngineDI.BuildUpTests+Ping.Pong -> Playset.Game.Tests.EngineDI.BuildUpTests+Pong.Ping -> Playset.Game.Tests.EngineDI.BuildUpTests+Ping.Pong",
            e.Message);
        Assert.Equal(0, BuildUpStack.Depth);
    }

    [Fact]
    public void ADeepButFiniteChainIsNotMistakenForALoop()
    {
        Container.RegisterType<Chain1>().RegisterType<Chain2>().RegisterType<Chain3>();

        // Three nested levels of different types, with Chain3 needing nothing, stay far below the
        // limit of 64.
        Assert.NotNull(Container.Resolve<Chain1>()!.Next!.Next);
        Assert.Empty(Errors);
    }

    public sealed class Alpha
    {
    }

    public sealed class Beta
    {
    }

    public sealed class Gamma
    {
    }

    public sealed class Delta
    {
    }

    public class Base(List<string> journal) : IDependent
    {
        protected List<string> Journal { get; } = journal;

        /// <summary>
        /// The setter only journals, which records the moment of assignment. Having no getter also
        /// shows that the build-up needs none.
        /// </summary>
        [Dependency]
        public Delta M { set => Journal.Add("Base.M"); }

        [Dependency]
        public Alpha B { set => Journal.Add("Base.B"); }

        public void OnInjected() => Journal.Add("OnInjected");
    }

    public sealed class Derived(List<string> journal) : Base(journal)
    {
        [Dependency]
        public Gamma Z { set => Journal.Add("Derived.Z"); }

        [Dependency]
        public Alpha A { set => Journal.Add("Derived.A"); }
    }

    public sealed class Mixed
    {
        [Dependency]
        public static Alpha? Static { get; set; }

        [Dependency]
        public Alpha? Marked { get; set; }

        public Alpha? Unmarked { get; set; }

        [Dependency]
        public Alpha? PrivateSetter { get; private set; }
    }

    public sealed class Trio : IDependent
    {
        [Dependency]
        public Alpha? Alpha { get; set; }

        [Dependency]
        public Beta? Beta { get; set; }

        [Dependency]
        public Gamma? Gamma { get; set; }

        public bool Injected { get; private set; }

        public void OnInjected() => Injected = true;
    }

    public sealed class NamedAlpha
    {
        [Dependency("special")]
        public Alpha? Alpha { get; set; }
    }

    public sealed class ThrowsOnInjected : IDependent
    {
        public void OnInjected() => throw new InvalidOperationException("late fault");
    }

    public sealed class Left : IDependent
    {
        [Dependency]
        public Right? Right { get; set; }

        public int BuildUps { get; private set; }

        public void OnInjected() => BuildUps++;
    }

    public sealed class Right : IDependent
    {
        [Dependency]
        public Left? Left { get; set; }

        public int BuildUps { get; private set; }

        public void OnInjected() => BuildUps++;
    }

    public sealed class Ping
    {
        [Dependency]
        public Pong? Pong { get; set; }
    }

    public sealed class Pong
    {
        [Dependency]
        public Ping? Ping { get; set; }
    }

    public sealed class Chain1
    {
        [Dependency]
        public Chain2? Next { get; set; }
    }

    public sealed class Chain2
    {
        [Dependency]
        public Chain3? Next { get; set; }
    }

    public sealed class Chain3
    {
    }

    /// <summary>
    /// Throws only when asked, so registering it succeeds and the fault appears while Trio.Beta is
    /// being filled.
    /// </summary>
    private sealed class ThrowingProvider : IObjectProvider<Beta>
    {
        public Beta GetObject(Container container) => throw new InvalidOperationException("broken provider");
    }
}
