using Playset.Platform.Animation;
using Playset.Platform.Hosting;
using Playset.Platform.Physics;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;

namespace Playset.Platform.Tests.Scene;

/// <summary>
/// A crowded node answers look-ups from an index by type, and the world's registries are sets: both must
/// answer exactly what a walk over the node's components answers, in the same order, while a seeded run
/// adds, destroys and removes components and steps frames between.
/// </summary>
public sealed class CrowdedNodeLookupTests : IDisposable
{
    private readonly HeadlessHost _host = new(content: new Assets.ContentLocation(Path.GetTempPath()));

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(3)]
    [InlineData(1219)]
    [InlineData(20261219)]
    public void LookupsMatchAWalkOverTheComponents(int seed)
    {
        var random = new Random(seed);
        var node = new Node("Crowd");
        var child = new Node("Child");
        child.Transform.SetParent(node.Transform);
        Type[] kinds = [typeof(BoxCollider), typeof(SphereCollider), typeof(Rigidbody), typeof(MeshRenderer), typeof(Animator)];
        for (var round = 0; round < 400; round++)
        {
            var roll = random.Next(10);
            var components = node.Components.Where(static c => c is not Transform).ToList();
            if (roll < 6 || components.Count == 0)
            {
                node.AddComponent(kinds[random.Next(kinds.Length)]);
            }
            else if (roll < 8)
            {
                EngineObject.Destroy(components[random.Next(components.Count)]);
            }
            else if (roll == 8)
            {
                _host.Step();
            }
            else
            {
                child.AddComponent(kinds[random.Next(kinds.Length)]);
            }

            AssertSameAsWalk<Collider>(node);
            AssertSameAsWalk<Rigidbody>(node);
            AssertSameAsWalk<Renderer>(node);
            AssertSameAsWalk<Behaviour>(node);
            AssertSameAsWalk<ITransformWatcher>(node);
        }

        Assert.True(node.Components.Count > ComponentIndexSize, "the run never made the node crowded");
    }

    // Past this many components a node answers from its index.
    private const int ComponentIndexSize = 32;

    private static void AssertSameAsWalk<T>(Node node)
        where T : class
    {
        var walked = node.Components.Where(static c => !c.IsDestroyed).OfType<T>().ToList();
        Assert.Equal(walked, node.GetComponents<T>());
        Assert.Same(walked.FirstOrDefault(), node.GetComponent<T>());
        Assert.Same(walked.FirstOrDefault(), node.GetComponent(typeof(T)));
        var below = walked.Concat(node.Transform.GetChild(0).Node.Components.Where(static c => !c.IsDestroyed).OfType<T>()).ToList();
        Assert.Equal(below, node.GetComponentsInChildren<T>(includeInactive: true));
    }
}
