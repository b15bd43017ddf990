/*
 * Boots a scene into a new host and spawns props at random places until the world holds enough
 * movable objects, then steps five frames and hands the host to the caller, who must dispose it.
 */
using System.Numerics;
using Korvo.Manipulation.Controllers;
using Korvo.Spawn;
using Playset.Platform.Hosting;
using Playset.Platform.Tweening;

namespace Playset.Benchmarks.State;

/// <summary>A room booted and filled with small props until it holds as many things as a busy child leaves.</summary>
internal static class FullRoom
{
    public const int Things = 200;

    public static HeadlessHost Open(string scene)
    {
        var host = new HeadlessHost();
        GameBoot.Into(host, scene);
        var spawner = host.World.FindObjectOfType<MovableObjectSpawner>()!;
        // The fixed seed repeats the same draws of place and kind, which keeps runs comparable.
        var random = new Random(7);
        string[] kinds = ["Cup", "Ball", "Plate", "Box", "Battery"];
        while (host.World.FindObjectsOfType<MovableObject>().Count < Things)
        {
            var at = new Vector3(random.NextSingle() * 20f - 10f, 0.5f, random.NextSingle() * 10f - 7.5f);
            spawner.Spawn(kinds[random.Next(kinds.Length)], at, Ease.Unset, PhysicsSpawnState.DisableOnFinish, SpawnReason.User);
        }

        host.Step(5);
        return host;
    }
}
