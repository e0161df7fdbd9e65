using System.Numerics;

namespace Motor.Physics;

/// <summary>
/// The running host's 2D physics in short: gravity, the layer collision matrix and casts.
/// Layer masks have one bit per layer (-1 for all); distances default to "as far as it goes".
/// Without a running host, casts hit nothing.
/// </summary>
public static class Physics2D
{
    public const int AllLayers = -1;

    private static Physics2DSystem System => Physics2DSystem.Of(GameHost.Current);

    public static Vector2 Gravity
    {
        get => System?.Gravity ?? new Vector2(0, -9.81f);
        set { if (System is { } s) s.Gravity = value; }
    }

    public static bool QueriesHitTriggers
    {
        get => System?.QueriesHitTriggers ?? true;
        set { if (System is { } s) s.QueriesHitTriggers = value; }
    }

    /// <summary>Stops (or restarts) objects on the two layers from colliding with each other.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => System?.Layers.Ignore(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => !(System?.Layers.Collides(layerA, layerB) ?? true);

    /// <summary>The layers that objects on <paramref name="layer"/> collide with.</summary>
    public static int GetLayerCollisionMask(int layer) => (int)(System?.Layers.MaskOf(layer) ?? uint.MaxValue);

    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers) =>
        System?.Raycast(origin, direction, distance, layerMask) ?? default;

    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        var list = new List<RaycastHit2D>();
        System?.RaycastAll(origin, direction, list, distance, layerMask);
        return list.ToArray();
    }

    /// <summary>Adds the hits to <paramref name="results"/> (no array per call); returns how many.</summary>
    public static int RaycastAll(Vector2 origin, Vector2 direction, List<RaycastHit2D> results, float distance = float.PositiveInfinity, int layerMask = AllLayers) =>
        System?.RaycastAll(origin, direction, results, distance, layerMask) ?? 0;

    public static RaycastHit2D CircleCast(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers) =>
        System?.CircleCast(origin, radius, direction, distance, layerMask) ?? default;

    public static RaycastHit2D[] CircleCastAll(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        var list = new List<RaycastHit2D>();
        System?.CircleCastAll(origin, radius, direction, list, distance, layerMask);
        return list.ToArray();
    }

    public static int CircleCastAll(Vector2 origin, float radius, Vector2 direction, List<RaycastHit2D> results, float distance = float.PositiveInfinity, int layerMask = AllLayers) =>
        System?.CircleCastAll(origin, radius, direction, results, distance, layerMask) ?? 0;

    public static Collider2D OverlapPoint(Vector2 point, int layerMask = AllLayers) => System?.OverlapPoint(point, layerMask);

    /// <summary>Applies transform and collider changes made since the last step, so casts see them (casts do this themselves).</summary>
    public static void SyncTransforms() => System?.SyncTransforms();
}
