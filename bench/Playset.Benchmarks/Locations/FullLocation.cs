using System.Numerics;
using Playset.Platform.Assets;
using Playset.Platform.Hosting;
using Playset.Platform.Scene;

namespace Playset.Benchmarks.Locations;

/// <summary>
/// A location as full as this wave's rooms get: the spaceship with movable props and animated
/// characters dropped over its floor at seeded places, stepped until they came to rest.
/// </summary>
internal static class FullLocation
{
    public const string Room = "LOC_Spaceship";

    private static readonly string[] s_props = ["Props/Ball", "Props/Box", "Props/Cup", "Props/Plate", "Props/Hat"];

    /// <summary>The spaceship with <paramref name="objects"/> props and <paramref name="characters"/> animated characters.</summary>
    public static HeadlessHost Boot(int objects, int characters)
    {
        var host = new HeadlessHost();
        host.Boot(Room);
        var random = new Random(14);
        for (var i = 0; i < objects; i++)
        {
            Spawn(s_props[i % s_props.Length], random);
        }

        for (var i = 0; i < characters; i++)
        {
            Spawn("Characters/Robo", random);
        }

        host.StepSeconds(3f);
        return host;
    }

    /// <summary>The spaceship filled with props and characters (one per twenty props) until it holds <paramref name="nodes"/> nodes.</summary>
    public static HeadlessHost BootWithNodes(int nodes)
    {
        var host = new HeadlessHost();
        host.Boot(Room);
        var random = new Random(14);
        var count = NodeCount(host);
        for (var i = 0; count < nodes; i++)
        {
            count += Spawn(i % 21 == 20 ? "Characters/Robo" : s_props[i % s_props.Length], random).Transform.DepthFirst(includeInactive: true).Count();
        }

        host.StepSeconds(3f);
        return host;
    }

    public static int NodeCount(HeadlessHost host) => host.World.AllNodes(includeInactive: true).Count();

    private static Node Spawn(string template, Random random)
    {
        var source = Resources.Load<Node>(template) ?? throw new InvalidOperationException("no template " + template);
        var at = new Vector3(random.NextSingle() * 20f - 10f, 0.3f + random.NextSingle() * 2f, random.NextSingle() * 10f - 7.5f);
        return EngineObject.Instantiate(source, at, Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 6.28f, 0f, 0f));
    }
}
