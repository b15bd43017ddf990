using System.Numerics;
using Korvo.Audio;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.StatesContainers;
using Korvo.Spawn;
using Playset.Game.Tests.Manipulation.Kinds;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.Manipulation.Drop;

/// <summary>Props with states and a spawner that knows templates, for the table-driven reactions.</summary>
public abstract class ItemReactionFixture : MovableFixture, IDisposable
{
    protected ItemReactionFixture()
    {
        Spawner = new Node(MovableObjectSpawner.NodePath).AddComponent<MovableObjectSpawner>();
        Spawner.InteractionEffectTemplate = new Node("Sparkle");
        Spawner.InteractionEffectTemplate.SetActive(false);
        Container.Resolve<Korvo.State.ObjectIndexer>()!.OnObjectDespawnCallback += (name, _) => Despawned.Add(name);
        SoundExtensions.Played += RecordSound;
    }

    protected MovableObjectSpawner Spawner { get; }

    protected List<string> Despawned { get; } = new();

    protected List<Sound> Sounds { get; } = new();

    /// <summary>Effects the reactions made, counted by their clones in the world.</summary>
    protected int Sparkles => Host.World.AllNodes(includeInactive: true).Count(n => n.Name == "Sparkle(Clone)");

    /// <summary>A prop with one container per entry of <paramref name="containers"/> (its possible states; the first shown when <paramref name="shown"/> says so).</summary>
    protected MovableObject Prop(string name, Vector3 position, string? shown = null, params string[][] containers) =>
        Make<MovableObject>(name, position, before: n =>
        {
            for (var i = 0; i < containers.Length; i++)
            {
                var holder = Child(n.Transform.Find("Graphics")!.Node, "States" + i);
                var container = holder.AddComponent<StatesContainer>();
                var nodes = containers[i].Select(s =>
                {
                    var state = Child(holder, s);
                    state.SetActive(s == shown);
                    return (Node?)state;
                }).ToList();
                Fields.Set(container, "_states", nodes);
            }
        });

    /// <summary>The prop's states in child order, "-" for a container showing nothing.</summary>
    protected static string StatesOf(MovableObject prop) =>
        string.Join(",", prop.Node.GetComponentsInChildren<StatesContainer>().Select(c => c.CurrentState ?? "-"));

    /// <summary>Makes the spawner know these objects as templates (they stay where they are).</summary>
    protected void Templates(params MovableObject[] templates) => Fields.Set(Spawner, "_objects", templates.ToList());

    public new void Dispose()
    {
        SoundExtensions.Played -= RecordSound;
        base.Dispose();
    }

    private void RecordSound(Sound sound, Node? at) => Sounds.Add(sound);
}
