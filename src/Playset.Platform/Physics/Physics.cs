using System.Numerics;
using Playset.Platform.Scene;

namespace Playset.Platform.Physics;

/// <summary>The physics queries and switches of the running world, as game code reaches them.</summary>
public static class Physics
{
    public const int AllLayers = ~0;

    /// <summary>Every layer but "Ignore Raycast": what rays see unless told otherwise.</summary>
    public static readonly int DefaultRaycastLayers = ~Layers.GetMask("Ignore Raycast");

    private static PhysicsWorld? Module => World.Current?.Module<PhysicsWorld>();

    public static Vector3 Gravity
    {
        get => Module?.Gravity ?? new Vector3(0f, -9.81f, 0f);
        set
        {
            if (Module is { } module)
            {
                module.Gravity = value;
            }
        }
    }

    /// <summary>Whether queries meet triggers when they do not say (true at start).</summary>
    public static bool QueriesHitTriggers
    {
        get => Module?.QueriesHitTriggers ?? true;
        set
        {
            if (Module is { } module)
            {
                module.QueriesHitTriggers = value;
            }
        }
    }

    /// <summary>The nearest collider the ray meets; without a mask every layer but "Ignore Raycast" is seen.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int? layerMask = null, TriggerQuery triggers = TriggerQuery.UseGlobal)
    {
        hit = default;
        return Module is { } module && module.Queries.Raycast(ray, maxDistance, Mask(layerMask), triggers, out hit);
    }

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int? layerMask = null, TriggerQuery triggers = TriggerQuery.UseGlobal) =>
        Raycast(ray, out _, maxDistance, layerMask, triggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int? layerMask = null, TriggerQuery triggers = TriggerQuery.UseGlobal) =>
        Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask, triggers);

    /// <summary>Every collider the ray meets, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int? layerMask = null, TriggerQuery triggers = TriggerQuery.UseGlobal) =>
        Module?.Queries.RaycastAll(ray, maxDistance, Mask(layerMask), triggers).ToArray() ?? Array.Empty<RaycastHit>();

    /// <summary>The colliders touching or inside the ball (all layers unless masked).</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, TriggerQuery triggers = TriggerQuery.UseGlobal) =>
        Module?.Queries.OverlapSphere(center, radius, layerMask, triggers).ToArray() ?? Array.Empty<Collider>();

    /// <summary>Switches collisions (bodies, sweeps, triggers) between two layers off, or back on.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => Module?.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => Module?.GetIgnoreLayerCollision(layerA, layerB) ?? false;

    private static int Mask(int? layerMask) => layerMask ?? DefaultRaycastLayers;
}
