using System.Numerics;
using Motor;
using Motor.UI;

namespace Tinkertrack;

/// <summary>One screen proportion of an aspect list (width : height); its value is computed on first read.</summary>
[Serializable]
public abstract class AspectEntry
{
    [Stored] public bool IsDefault;
    [Stored] public Vector2 _aspect;
    private float? _aspectValue;

    protected AspectEntry() { }

    protected AspectEntry(Vector2 aspect, bool isDefault)
    {
        _aspect = aspect;
        IsDefault = isDefault;
    }

    public float AspectValue => _aspectValue ??= _aspect.X / _aspect.Y;
}

/// <summary>
/// Picks, from a list of screen proportions, the one nearest the screen's, unless the screen has exactly the
/// default proportion. The default proportion is added to the list once, as a candidate that changes nothing.
/// </summary>
public static class AspectSelection
{
    /// <summary>The entry nearest to the screen's proportion; none on a screen of exactly the default one. The first of equals wins.</summary>
    public static T GetNearestAspect<T>(IReadOnlyList<T> aspects, Vector2 defaultAspect, int width, int height) where T : AspectEntry
    {
        if (height <= 0 || aspects == null || aspects.Count == 0) return null;
        float screen = width / (float)height;
        if (screen == defaultAspect.X / defaultAspect.Y) return null;
        T best = aspects[0];
        float least = float.MaxValue;
        foreach (var entry in aspects)
        {
            if (entry == null) continue;
            float d = MathF.Abs(screen - entry.AspectValue);
            if (d < least)
            {
                best = entry;
                least = d;
            }
        }
        return best;
    }

    /// <summary>The screen's size in pixels.</summary>
    public static (int width, int height) Screen => (UiScreen.Width, UiScreen.Height);
}
