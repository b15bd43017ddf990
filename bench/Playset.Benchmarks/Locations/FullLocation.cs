using System.Numerics;
using Korvo.Locations;
using Playset.Platform.Hosting;
using Playset.Platform.Physics;
using Playset.Platform.Scene;

namespace Playset.Benchmarks.Locations;

/// <summary>
/// A location as full as this wave's rooms get: the spaceship with movable props and animated
/// characters dropped over its floor at seeded places, stepped until they came to rest.
/// </summary>
internal static class FullLocation
{
    public const string Room = "LOC_Spaceship";

    /// <summary>The spaceship with <paramref name="objects"/> props and <paramref name="characters"/> animated characters.</summary>
    public static HeadlessHost Boot(int objects, int characters)
    {
        var host = new HeadlessHost();
        GameBoot.Into(host, Room);
        RoomFiller.Fill(objects, characters);
        host.StepSeconds(3f);
        return host;
    }

    /// <summary>
    /// The spaceship filled with props and characters (one in twenty-one) until it holds
    /// <paramref name="nodes"/> nodes, as densely as the full location (200 props and 10 characters
    /// over the room's floor): a bigger count gets a wider floor of its own rather than a deeper pile.
    /// </summary>
    public static HeadlessHost BootWithNodes(int nodes)
    {
        // Measured first: one world runs at a time, and the probe's end leaves none current.
        var (room, fullFill) = FullLocationFill();
        var host = new HeadlessHost();
        GameBoot.Into(host, Room);
        var toFill = nodes - room;
        if (toFill <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(nodes), nodes, $"The bare room alone holds {room} nodes");
        }

        var spread = MathF.Sqrt(toFill / (float)fullFill);
        var floor = new Node("WideFloor");
        floor.Transform.Position = new Vector3(0f, -0.5f, -2.5f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(RoomFiller.FloorSize.X * spread + 2f, 1f, RoomFiller.FloorSize.Y * spread + 2f);
        RoomFiller.FillNodes(toFill, spread);
        host.StepSeconds(3f);
        return host;
    }

    /// <summary>The bare room's nodes and those the full location's props and characters add to it.</summary>
    private static (int Room, int Fill) FullLocationFill()
    {
        int room;
        using (var bare = new HeadlessHost())
        {
            GameBoot.Into(bare, Room);
            room = NodeCount(bare);
        }

        using var full = Boot(objects: 200, characters: 10);
        return (room, NodeCount(full) - room);
    }

    public static int NodeCount(HeadlessHost host) => host.World.AllNodes(includeInactive: true).Count();
}
