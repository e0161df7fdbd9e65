using System.Numerics;

namespace Motor.Physics;

/// <summary>
/// The running host's 3D colliders in short: raycasts (what pointer picking wraps) and the layer
/// matrix for overlap reports. Layer masks have one bit per layer (-1 for all). Without a host, rays hit nothing.
/// </summary>
public static class Physics3D
{
    public const int AllLayers = -1;

    private static Physics3DSystem System => Physics3DSystem.Of(GameHost.Current);

    public static bool QueriesHitTriggers
    {
        get => System?.QueriesHitTriggers ?? true;
        set { if (System is { } s) s.QueriesHitTriggers = value; }
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        hit = default;
        return System?.Raycast(origin, direction, out hit, maxDistance, layerMask) ?? false;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        Raycast(origin, direction, out _, maxDistance, layerMask);

    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        var list = new List<RaycastHit>();
        System?.RaycastAll(origin, direction, list, maxDistance, layerMask);
        return list.ToArray();
    }

    /// <summary>Adds the hits, nearest first, to <paramref name="results"/> (no array per call); returns how many.</summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        System?.RaycastAll(origin, direction, results, maxDistance, layerMask) ?? 0;

    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => System?.Layers.Ignore(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => !(System?.Layers.Collides(layerA, layerB) ?? true);
}
