/*
 * Checks registrations that point at a scene object by its path. The path is searched at the first
 * resolve, the object found is kept as long as it lives, and a destroyed one is searched for
 * again. The tests change the scene between resolves and compare references to see whether the
 * kept object or a new search answered.
 */
using EngineDI;
using Playset.Platform.Scene;
using static Playset.Game.Tests.EngineDI.SceneTree;

namespace Playset.Game.Tests.EngineDI;

public sealed class ScenePathProviderTests : DiHostFixture
{
    [Fact]
    public void NodeTransformAndComponentAreHandedOutByPath()
    {
        var node = Add("Holder", Add("Root"));
        var marker = node.AddComponent<Marker>();
        // Four types make four separate keys, so none of these registrations replaces another.
        Container.RegisterSceneObject<Node>("Root/Holder")
            .RegisterSceneObject<Transform>("Root/Holder")
            .RegisterSceneObject<Marker>("Holder")
            .RegisterSceneObject<Behaviour>("Holder");

        Assert.Same(node, Container.Resolve<Node>());
        Assert.Same(node.Transform, Container.Resolve<Transform>());
        Assert.Same(marker, Container.Resolve<Marker>());
        // The key must match exactly, but the component search on the node accepts derived types:
        // asking for Behaviour yields the Marker.
        Assert.Same(marker, Container.Resolve<Behaviour>());
    }

    [Fact]
    public void NothingIsLookedUpUntilTheFirstResolveAndAMissingNodeThenThrowsEvenFromTryResolve()
    {
        Container.RegisterSceneObject<Marker>("Nope");

        Assert.True(Container.IsRegistered<Marker>());
        // TryResolve returns null only for a key that is not registered. Here the key exists and
        // its lookup fails, so the exception comes through.
        var e = Assert.Throws<ContainerException>(() => Container.TryResolve<Marker>());
        Assert.Equal("Can't find game object \"Nope\"", e.Message);

        // A failed lookup is not remembered: the node can still turn up later.
        var marker = Add("Nope").AddComponent<Marker>();
        Assert.Same(marker, Container.Resolve<Marker>());
    }

    [Fact]
    public void ANodeWithoutTheComponentNamesTypeAndPath()
    {
        Add("Holder");
        Container.RegisterSceneObject<Marker>("Holder");

        var e = Assert.Throws<ContainerException>(() => Container.Resolve<Marker>());
        Assert.Equal("Can't find component \"Playset.Game.Tests.EngineDI.Marker\" of game object \"Holder\"", e.Message);
    }

    [Fact]
    public void TheFoundObjectIsKeptWhileItLivesAndSearchedAgainOnceDestroyed()
    {
        var first = Add("Holder").AddComponent<Marker>();
        Container.RegisterSceneObject<Marker>("Holder");
        Assert.Same(first, Container.Resolve<Marker>());

        // After the rename the path leads only to the second node, so getting the first again
        // proves that the kept object is used without another search.
        first.Node.Name = "Renamed";
        var second = Add("Holder").AddComponent<Marker>();
        Assert.Same(first, Container.Resolve<Marker>());

        EngineObject.Destroy(first.Node);
        // Destruction takes effect as the host steps; the kept object then no longer counts as
        // alive, and the path finds the second node.
        Host.Step();
        Assert.Same(second, Container.Resolve<Marker>());

        // Only the component destroyed, its node alive: that counts as gone too.
        var third = second.Node.AddComponent<Marker>();
        EngineObject.Destroy(second);
        Host.Step();
        Assert.Same(third, Container.Resolve<Marker>());
    }

    [Fact]
    public void AfterItsSceneIsUnloadedTheLikeNamedObjectThatRemainsIsFound()
    {
        var kept = Add("SceneController");
        var keptMarker = kept.AddComponent<Marker>();
        // Takes the node out of the active scene, so it outlasts the unloading below.
        EngineObject.DontDestroyOnLoad(kept);
        var sceneMarker = Add("SceneController").AddComponent<Marker>();
        Container.RegisterSceneObject<Marker>("/SceneController");

        // The loaded scene is listed before the kept nodes, so its node wins while it exists.
        Assert.Same(sceneMarker, Container.Resolve<Marker>());

        // Unloading destroys the scene's marker, which makes the kept result invalid, and the same
        // path now leads to the node that stayed.
        Host.World.SceneManager.UnloadScene(Host.World.ActiveScene);
        Assert.Same(keptMarker, Container.Resolve<Marker>());
    }
}
