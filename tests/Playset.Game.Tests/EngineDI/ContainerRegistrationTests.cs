/*
 * Pins down how registrations are keyed and how long the objects they yield live. A key is the
 * exact type together with an optional name, and a later registration under the same key replaces
 * the earlier one. The tests register the same small service in different ways, then resolve it
 * and compare references to tell a shared object from a new one.
 */
using EngineDI;

namespace Playset.Game.Tests.EngineDI;

public sealed class ContainerRegistrationTests : DiHostFixture
{
    public interface IService
    {
    }

    public sealed class Service : IService
    {
    }

    /// <summary>
    /// No name and an empty name are different keys, and case counts: a service registered as "a"
    /// is not found under "A", "" or null, and one registered without a name is not found under "".
    /// </summary>
    [Theory]
    [InlineData("a", "a", true)]
    [InlineData("a", null, false)]
    [InlineData("a", "A", false)]
    [InlineData("a", "", false)]
    [InlineData(null, "a", false)]
    [InlineData(null, "", false)]
    [InlineData("", "", true)]
    [InlineData(null, null, true)]
    public void KeysMatchOnlyTheExactName(string? registeredAs, string? lookedUpAs, bool found)
    {
        var service = new Service();
        Container.RegisterInstance(service, registeredAs);

        Assert.Equal(found, Container.IsRegistered<Service>(lookedUpAs));
        // TryResolve answers null for an unknown key, where Resolve throws.
        Assert.Equal(found ? service : null, Container.TryResolve<Service>(lookedUpAs));
    }

    [Fact]
    public void KeysAreExactTypesWithoutInterfaceOrBaseFallback()
    {
        Container.RegisterSingleton<Service>();

        // Service implements IService and derives from object, yet neither is a key unless it is
        // registered itself.
        Assert.False(Container.IsRegistered<IService>());
        Assert.Throws<ContainerException>(() => Container.Resolve<IService>());
        Assert.Throws<ContainerException>(() => Container.Resolve<object>());
    }

    /// <summary>
    /// The name part is left out of the message only for null; an empty name is still quoted, which
    /// keeps the two keys apart in the error.
    /// </summary>
    [Theory]
    [InlineData(null, "Can't resolve type Playset.Game.Tests.EngineDI.ContainerRegistrationTests+IService")]
    [InlineData("x", "Can't resolve type Playset.Game.Tests.EngineDI.ContainerRegistrationTests+IService registered with name \"x\"")]
    [InlineData("", "Can't resolve type Playset.Game.Tests.EngineDI.ContainerRegistrationTests+IService registered with name \"\"")]
    public void UnregisteredResolveNamesTypeAndName(string? name, string message)
    {
        var e = Assert.Throws<ContainerException>(() => Container.Resolve(typeof(IService), name));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void ReRegisteringAKeyReplacesTheEarlierProviderSilently()
    {
        var first = new Service();
        var second = new Service();
        // The first type argument is the key and the second the implementation, so both calls
        // write to the same unnamed IService key.
        Container.RegisterInstance<IService, Service>(first).RegisterInstance<IService, Service>(second);

        Assert.Same(second, Container.Resolve<IService>());
        Assert.Empty(Host.Messages(Playset.Platform.LogKind.Warning));
    }

    [Fact]
    public void LifetimesFollowTheRegistrationKind()
    {
        // Names keep the three registrations apart; under a single name each would replace the one
        // before.
        Container.RegisterType<IService, Service>("perResolve")
            .RegisterSingleton<IService, Service>("one")
            .RegisterSingleton<IService, Service>("other");

        Assert.NotSame(Container.Resolve<IService>("perResolve"), Container.Resolve<IService>("perResolve"));
        Assert.Same(Container.Resolve<IService>("one"), Container.Resolve<IService>("one"));

        // One implementation registered as a singleton under two keys gives two instances.
        Assert.NotSame(Container.Resolve<IService>("one"), Container.Resolve<IService>("other"));
    }

    [Fact]
    public void InstancesAreHandedOutAsGivenAndNeverBuiltUp()
    {
        var instance = new NeedsService();
        Container.RegisterInstance(new Service()).RegisterInstance(instance).RegisterInstance<IService>(null);

        Assert.Same(instance, Container.Resolve<NeedsService>());
        // A Service is registered and the property is marked, so a build-up would have filled it.
        // Whoever registers an instance has to supply its dependencies.
        Assert.Null(instance.Service);
        Assert.True(Container.IsRegistered<IService>());
        // A registered null is a valid answer: the key counts as registered and Resolve returns
        // null instead of throwing.
        Assert.Null(Container.Resolve<IService>());
    }

    [Fact]
    public void ProviderRegistrationsAreAskedAtEveryResolveWithTheResolvingContainer()
    {
        var provider = new CountingProvider();
        Container.RegisterProvider<IService, Service>(provider);

        Container.Resolve<IService>();
        Container.Resolve<IService>();

        // Two resolves make two calls, so the container does not cache what a provider returns. A
        // provider that wants one shared object has to keep it itself.
        Assert.Equal(2, provider.Calls);
        Assert.Same(Container, provider.LastContainer);
    }

    public sealed class NeedsService
    {
        [Dependency]
        public Service? Service { get; set; }
    }

    private sealed class CountingProvider : IObjectProvider<Service>
    {
        public int Calls { get; private set; }

        public Container? LastContainer { get; private set; }

        public Service GetObject(Container container)
        {
            Calls++;
            LastContainer = container;
            return new Service();
        }
    }
}
