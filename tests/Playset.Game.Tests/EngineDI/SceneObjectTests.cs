/*
 * Checks that components deriving from SceneObject get their dependencies from the installed
 * builder when they are created. Adding such a component to an active node triggers the build-up,
 * so the tests hardly ever call it themselves. They watch counters on nested components, and for
 * failures the host's log. One test removes the builder first to see how components cope without
 * it.
 */
using EngineDI;
using EngineDI.SceneObjectBinding;
using Playset.Platform;
using Playset.Platform.Scene;
using static Playset.Game.Tests.EngineDI.SceneTree;

namespace Playset.Game.Tests.EngineDI;

public sealed class SceneObjectTests : DiHostFixture
{
    private readonly Service _service = new();

    public SceneObjectTests() => Container.RegisterInstance(_service);

    [Fact]
    public void CreatingTheBuilderInstallsIt() => Assert.Same(Container, SceneObject.Builder);

    [Fact]
    public void ACreatedComponentIsBuiltUpBeforeItsOwnCreationStepGoesOn()
    {
        var wired = Add("Holder").AddComponent<Wired>();

        Assert.True(wired.BuiltUp);
        Assert.Same(_service, wired.ServiceSeenInAwake);
        Assert.Equal(1, wired.Injections);
    }

    [Fact]
    public void AComponentIsBuiltUpOnlyOnceWhateverCallsItAgain()
    {
        var node = Add("Holder");
        var wired = node.AddComponent<Wired>();

        // An explicit call, switching the node off and on, and a further step are all chances for
        // a second build-up; both counters must stay at 1.
        wired.BuildUp();
        node.SetActive(false);
        node.SetActive(true);
        Host.Step();

        Assert.Equal(1, wired.Injections);
        Assert.Equal(1, wired.Initializations);
    }

    [Fact]
    public void AComponentOnAnInactiveNodeWaitsForItsCreation()
    {
        // A component on an inactive node is not created fully until the node is activated, so its
        // dependencies are absent until then.
        var wired = Add("Holder", active: false).AddComponent<Wired>();
        Assert.False(wired.BuiltUp);

        wired.Node.SetActive(true);
        Assert.True(wired.BuiltUp);
    }

    [Fact]
    public void AMissingSceneNodeIsLoggedWithComponentAndPropertyAndTheComponentStillRuns()
    {
        // The registration itself succeeds, as no node is searched for yet. The lookup fails while
        // NeedsMarker is built up, and there the exception becomes a log entry with the component
        // and property appended.
        Container.RegisterSceneObject<Marker>("Main Camera");
        var needy = Add("Holder").AddComponent<NeedsMarker>();
        // Start runs only as the host steps, so Started could not be checked before this.
        Host.Step();

        Assert.Null(needy.Marker);
        Assert.True(needy.Started);
        Assert.Equal(
            "Can't find game object \"Main Camera\" for Playset.Game.Tests.EngineDI.SceneObjectTests+NeedsMarker.Marker",
            Assert.Single(Errors));
    }

    [Fact]
    public void ComponentsMadeWithoutAnyBuilderAreSwitchedOffUnderOneErrorNamingTypeAndNode()
    {
        // Undoes the installation made by the fixture's constructor, so the components below find
        // no builder.
        SceneObject.Builder = null;
        var wired = Add("Lonely", Add("Parent")).AddComponent<Wired>();
        var second = Add("Other").AddComponent<Wired>();
        Host.Step();

        Assert.False(wired.BuiltUp);
        Assert.False(wired.Enabled || second.Enabled);
        // Two components failed but only one entry is allowed. It names the first, Lonely, with
        // its path from the top node down.
        var entry = Assert.Single(Host.LogEntries, e => e.Kind is LogKind.Exception or LogKind.Error);
        Assert.Contains("no composition root installed a container", entry.Message);
        Assert.Contains("Wired on node 'Parent/Lonely'", entry.Message);
    }

    public sealed class Service
    {
    }

    public sealed class Wired : SceneObject, IDependent, IInitializable
    {
        [Dependency]
        public Service? Service { get; set; }

        public Service? ServiceSeenInAwake { get; private set; }

        public int Injections { get; private set; }

        public int Initializations { get; private set; }

        public void OnInjected() => Injections++;

        public void Initialize() => Initializations++;

        protected override void Awake()
        {
            base.Awake();
            // Read after base.Awake, when the build-up must be complete. A derived class that uses
            // its dependencies earlier can't count on them.
            ServiceSeenInAwake = Service;
        }
    }

    public sealed class NeedsMarker : SceneObject
    {
        [Dependency]
        public Marker? Marker { get; set; }

        public bool Started { get; private set; }

        protected override void Start() => Started = true;
    }
}
