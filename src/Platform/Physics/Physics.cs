using System.Collections.Generic;
using System.Numerics;

namespace Platform.Physics;

using Platform.Core;

/// <summary>
/// Physics queries and settings of the running engine (main thread). Queries see every collider that is
/// enabled and on an active object, at its current pose, including changes made earlier in the same frame.
/// Triggers are reported unless <see cref="queriesHitTriggers"/> is off or the query says
/// <see cref="QueryTriggerInteraction.Ignore"/>. Distances are world units; a layer mask has bit n for layer n.
/// Contact callbacks run after every Update of the frame (see <see cref="PhysicsWorld"/>).
/// Layer names and the collision matrix belong to the engine: set them when building the first scene.
/// </summary>
public static class Physics
{
    /// <summary>Layer 2, "Ignore Raycast", as a mask.</summary>
    public const int IgnoreRaycastLayer = 1 << 2;

    /// <summary>Every layer but "Ignore Raycast": the default mask of rays.</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    public const int AllLayers = ~0;

    // One a thread: engines on other threads (tests run in parallel) cast at the same time.
    [System.ThreadStatic] private static List<RaycastHit>? _hitScratch;

    private static List<RaycastHit> HitScratch => _hitScratch ??= new();

    private static PhysicsWorld world => PhysicsWorld.Current;

    /// <summary>Whether queries report triggers when they do not say otherwise. On by default.</summary>
    public static bool queriesHitTriggers
    {
        get => world.settings.queriesHitTriggers;
        set => world.settings.queriesHitTriggers = value;
    }

    // ---- rays -----------------------------------------------------------------------------------

    /// <summary>The nearest collider on <paramref name="layerMask"/> that the ray meets within <paramref name="maxDistance"/>.
    /// Equal distances go to the collider created first.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => world.queries.Raycast(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction, out hitInfo);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Raycast(ray, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>A ray from <paramref name="origin"/> along <paramref name="direction"/> (any length but zero; a zero direction hits nothing).</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        if (!(direction.LengthSquared() > 0f))
        {
            hitInfo = default;
            return false;
        }
        return world.queries.Raycast(origin, Vector3.Normalize(direction), maxDistance, layerMask, queryTriggerInteraction, out hitInfo);
    }

    /// <summary>Every collider the ray meets within <paramref name="maxDistance"/>, nearest first (a new array).</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        world.queries.RaycastAll(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction, HitScratch);
        var result = HitScratch.ToArray();
        HitScratch.Clear();
        return result;
    }

    /// <summary>The nearest hits, nearest first, written into <paramref name="results"/>; returns how many (at most its length).</summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        world.queries.RaycastAll(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction, HitScratch);
        int n = System.Math.Min(HitScratch.Count, results.Length);
        for (int i = 0; i < n; i++) results[i] = HitScratch[i];
        HitScratch.Clear();
        return n;
    }

    // ---- spheres --------------------------------------------------------------------------------

    /// <summary>
    /// Writes the colliders on <paramref name="layerMask"/> that meet the ball into <paramref name="results"/> and returns
    /// how many it wrote (at most the buffer length). Results are in creation order of the colliders (InstanceId);
    /// when more overlap than fit, the earliest-created ones are reported. Slots past the count are left as they were.
    /// </summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => world.queries.OverlapSphere(position, radius, results, layerMask, queryTriggerInteraction);

    /// <summary>Every collider on <paramref name="layerMask"/> that meets the ball, in creation order (a new array).</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => world.queries.OverlapSphere(position, radius, layerMask, queryTriggerInteraction);

    // ---- layers ---------------------------------------------------------------------------------

    /// <summary>Names a layer 0..31 ("" removes the name).</summary>
    public static void SetLayerName(int layer, string name) => world.settings.SetLayerName(layer, name);

    /// <summary>With <paramref name="ignore"/>, colliders on these two layers raise no contact callbacks with each other (queries are unaffected).</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => world.settings.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        var s = world.settings;
        if (layer1 < 0 || layer1 > 31 || layer2 < 0 || layer2 > 31) return false;
        return s.Ignores(layer1, layer2);
    }
}
