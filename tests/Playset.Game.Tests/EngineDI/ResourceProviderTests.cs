/*
 * Checks that a resource provider loads an asset by path, hands out a built-up copy instead of the
 * asset, and then keeps its first result. The load function passed in notes every call in a list,
 * which lets the tests tell a kept result from a new load. Nodes and components are copied by
 * cloning, other kinds by loading again.
 */
using EngineDI;
using EngineDI.Providers;
using EngineDI.SceneObjectBinding;
using Playset.Platform.Scene;
using static Playset.Game.Tests.EngineDI.SceneTree;

namespace Playset.Game.Tests.EngineDI;

public sealed class ResourceProviderTests : DiHostFixture
{
    private readonly Service _service = new();
    private readonly List<string> _loads = new();

    public ResourceProviderTests() => Container.RegisterInstance(_service);

    [Fact]
    public void ANodeTemplateIsCopiedOnceAndTheCopyIsHandedOutEvenAfterItWasDestroyed()
    {
        var template = Add("Cup");
        // The template's node is active, so this component is built up at once. If the copy took
        // over that count and was then built up, or was built up twice, the count below would be
        // 2.
        template.AddComponent<Wired>();
        Container.RegisterProvider(Provider<Node, Node>(template));

        var copy = Container.Resolve<Node>()!;
        Assert.NotSame(template, copy);
        Assert.Equal("Cup(Clone)", copy.Name);
        Assert.Equal(1, copy.GetComponent<Wired>()!.Injections);

        // The provider does not check whether its copy still lives: the destroyed node is returned
        // again, with no second load.
        EngineObject.Destroy(copy);
        Host.Step();
        Assert.Same(copy, Container.Resolve<Node>());
        Assert.Single(_loads);
    }

    [Fact]
    public void AComponentAssetIsTheCopyOnTheCopiedNodeBuiltUpOnce()
    {
        var template = Add("Lamp").AddComponent<Wired>();
        Container.RegisterProvider(Provider<Wired, Wired>(template));

        var copy = Container.Resolve<Wired>()!;

        // Asking for a component still copies its whole node, and the result is the matching
        // component on that clone.
        Assert.NotSame(template, copy);
        Assert.Equal("Lamp(Clone)", copy.Node.Name);
        Assert.Same(_service, copy.Service);
        Assert.Equal(1, copy.Injections);
    }

    [Fact]
    public void AnotherAssetKindIsCopiedByASecondLoadAndBuiltUp()
    {
        // Recipe is neither a node nor a component, so it can't be cloned. The first load yields
        // number 1 and the second number 2, and the second is the one handed out.
        Container.RegisterProvider(new ResourceProvider<object, Recipe>("Config/Recipe", p =>
        {
            _loads.Add(p);
            return new Recipe(_loads.Count);
        }));

        var recipe = Assert.IsType<Recipe>(Container.Resolve<object>());

        Assert.Equal(2, recipe.LoadNumber);
        Assert.Same(_service, recipe.Service);
        Assert.Same(recipe, Container.Resolve<object>());
        // Still two loads after two resolves, so the third and later requests use the kept object.
        Assert.Equal(2, _loads.Count);
    }

    [Fact]
    public void AFailedLoadIsLoggedOnceAndIsFinal()
    {
        Container.RegisterProvider(Provider<Node, Node>(null, "Props/Missing"));

        // The first resolve logs the error and returns null; the second repeats the null without
        // loading or logging again.
        Assert.Null(Container.Resolve<Node>());
        Assert.Null(Container.Resolve<Node>());

        Assert.Equal("Can't load resource 'Props/Missing'", Assert.Single(Errors));
        Assert.Single(_loads);
    }

    /// <summary>
    /// The load function returns the same asset each time, so a different object can only come from
    /// the provider's own copying.
    /// </summary>
    private ResourceProvider<TBase, TDerived> Provider<TBase, TDerived>(TDerived? asset, string path = "Props/Asset")
        where TBase : class
        where TDerived : class, TBase
        => new(path, p =>
        {
            _loads.Add(p);
            return asset;
        });

    public sealed class Service
    {
    }

    public sealed class Recipe(int loadNumber)
    {
        public int LoadNumber { get; } = loadNumber;

        [Dependency]
        public Service? Service { get; set; }
    }

    public sealed class Wired : SceneObject, IDependent
    {
        [Dependency]
        public Service? Service { get; set; }

        public int Injections { get; private set; }

        public void OnInjected() => Injections++;
    }
}
