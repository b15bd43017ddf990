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
    /// <paramref name="nodes"/> nodes, at the density of the full location: past its 1,432 nodes the
    /// floor grows (a wider room with a floor of its own) rather than the pile getting deeper.
    /// </summary>
    public static HeadlessHost BootWithNodes(int nodes)
    {
        var host = new HeadlessHost();
        GameBoot.Into(host, Room);
        var spread = MathF.Sqrt(MathF.Max(1f, nodes / 1432f));
        if (spread > 1f)
        {
            var floor = new Node("WideFloor");
            floor.Transform.Position = new Vector3(0f, -0.5f, -2.5f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(RoomFiller.FloorSize.X * spread + 2f, 1f, RoomFiller.FloorSize.Y * spread + 2f);
        }

        RoomFiller.FillNodes(nodes - NodeCount(host), spread);
        host.StepSeconds(3f);
        return host;
    }

    public static int NodeCount(HeadlessHost host) => host.World.AllNodes(includeInactive: true).Count();
}
