namespace Stuntline.Engine;

/// <summary>Gravity, the layer collision matrix and ray casts of the physics world.</summary>
public static class Physics
{
    public const int IgnoreRaycastLayer = 1 << 2;
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    public const int AllLayers = -1;

    static PhysicsWorld W => PhysicsWorld.Current;

    /// <summary>Acceleration of every body that uses gravity; only x and y act.</summary>
    public static Vector3 gravity { get => W.Gravity; set => W.Gravity = value; }

    /// <summary>Whether ray casts report triggers unless told otherwise (default true).</summary>
    public static bool queriesHitTriggers { get => W.QueriesHitTriggers; set => W.QueriesHitTriggers = value; }

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if ((uint)layer1 >= 32 || (uint)layer2 >= 32) throw new ArgumentOutOfRangeException(nameof(layer1), "layers run from 0 to 31");
        W.IgnoreLayers(layer1, layer2, ignore);
    }

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => W.LayersIgnored(layer1, layer2);

    /// <summary>
    /// The first collider along the ray. A direction in the X-Y plane casts in the plane at the
    /// origin's depth; one along ±Z tests the colliders in front of or behind the origin point.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = Mathf.Infinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => W.Rays.Cast(origin, direction, maxDistance, layerMask, HitsTriggers(queryTriggerInteraction), null, -1, out hitInfo);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = Mathf.Infinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Applies transform changes and new colliders now rather than at the next step.</summary>
    public static void SyncTransforms() => W.Flush();

    static bool HitsTriggers(QueryTriggerInteraction q) => q switch
    {
        QueryTriggerInteraction.Ignore => false,
        QueryTriggerInteraction.Collide => true,
        _ => W.QueriesHitTriggers,
    };
}
