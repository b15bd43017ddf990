using System.Numerics;
using Korvo.Spawn;
using Playset.Platform;
using Playset.Platform.Assets;
using Playset.Platform.Scene;
using Playset.Platform.Tweening;

namespace Korvo.Locations;

/// <summary>
/// Fills the opened room as full as the busiest locations get, for frame-time checks and benchmarks:
/// props dropped at seeded places over the floor, and animated characters. What the room's spawner
/// knows is made by it, as a child's drop from a panel is, so the room's record names it and the next
/// start brings it back.
/// </summary>
public static class RoomFiller
{
    private static readonly string[] s_props = ["Props/Ball", "Props/Box", "Props/Cup", "Props/Plate", "Props/Hat"];

    /// <summary>The character template that animates.</summary>
    public const string Character = "Characters/Robo";

    /// <summary>The floor area things are dropped over: 20 by 10 units around the room's middle.</summary>
    public static readonly Vector2 FloorSize = new(20f, 10f);

    /// <summary>Drops <paramref name="props"/> props and <paramref name="characters"/> characters over the floor.</summary>
    public static void Fill(int props, int characters, int seed = 14)
    {
        var random = new Random(seed);
        var spawner = World.Current?.FindObjectOfType<MovableObjectSpawner>();
        for (var i = 0; i < props; i++)
        {
            Spawn(s_props[i % s_props.Length], random, 1f, spawner);
        }

        for (var i = 0; i < characters; i++)
        {
            Spawn(Character, random, 1f, spawner);
        }
    }

    /// <summary>
    /// Props with a character every twenty-first drop until at least <paramref name="nodes"/> nodes were
    /// made, over a floor <paramref name="spread"/> times as wide and deep as the room's.
    /// </summary>
    public static void FillNodes(int nodes, float spread = 1f, int seed = 14)
    {
        var random = new Random(seed);
        var spawner = World.Current?.FindObjectOfType<MovableObjectSpawner>();
        for (var i = 0; nodes > 0; i++)
        {
            nodes -= Spawn(i % 21 == 20 ? Character : s_props[i % s_props.Length], random, spread, spawner);
        }
    }

    private static int Spawn(string template, Random random, float spread, MovableObjectSpawner? spawner)
    {
        if (Resources.Load<Node>(template) is not { } source)
        {
            Log.Warning($"Filling the room: no template '{template}'");
            return 1;
        }

        var at = new Vector3(
            (random.NextSingle() - 0.5f) * FloorSize.X * spread,
            0.3f + random.NextSingle() * 2f,
            (random.NextSingle() - 0.5f) * FloorSize.Y * spread - 2.5f);
        var turn = Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 6.28f, 0f, 0f);
        var made = spawner is not null && spawner.Knows(source.Name)
            && spawner.Spawn(source.Name, at, Ease.Unset, PhysicsSpawnState.Enabled, SpawnReason.Generator, 0f) is { } spawned
            ? spawned.Node
            : EngineObject.Instantiate(source, at, turn);
        made.Transform.Rotation = turn;
        return made.Transform.DepthFirst(includeInactive: true).Count();
    }
}
