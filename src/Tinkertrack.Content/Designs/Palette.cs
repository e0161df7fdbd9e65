/*
 * Holds the named colours that the car designs and the catalogue's packs draw on, each given as
 * red, green and blue from 0 to 1. Changing a value alters the built content, so
 * ContentVersion.Current must be raised with it for existing content folders to be rebuilt.
 */
using Motor;

namespace Tinkertrack.Content.Designs;

/// <summary>The demo content's colours: saturated primaries on soft backgrounds, one dark ink for outlines.</summary>
public static class Palette
{
    public static readonly Color Red = new(0.92f, 0.16f, 0.14f);
    public static readonly Color Orange = new(1f, 0.55f, 0.08f);
    public static readonly Color Yellow = new(1f, 0.84f, 0.1f);
    public static readonly Color Lime = new(0.55f, 0.85f, 0.15f);
    public static readonly Color Green = new(0.16f, 0.7f, 0.3f);
    public static readonly Color Teal = new(0.08f, 0.72f, 0.7f);
    public static readonly Color Sky = new(0.2f, 0.62f, 0.98f);
    public static readonly Color Blue = new(0.14f, 0.3f, 0.9f);
    public static readonly Color Purple = new(0.58f, 0.28f, 0.88f);
    public static readonly Color Pink = new(0.98f, 0.36f, 0.66f);
    public static readonly Color White = new(0.97f, 0.97f, 0.95f);
    public static readonly Color Steel = new(0.7f, 0.72f, 0.78f);
    /// <summary>
    /// Nearly as dark as Ink, but a separate entry, so tyres can be changed without touching the
    /// taxi's Ink cabin.
    /// </summary>
    public static readonly Color Tyre = new(0.14f, 0.14f, 0.17f);
    public static readonly Color Glass = new(0.62f, 0.86f, 1f);
    public static readonly Color Ink = new(0.11f, 0.1f, 0.16f);
    public static readonly Color Lamp = new(1f, 0.97f, 0.7f);

    /// <summary>
    /// CarDesign.SkyTop has its own default of 0.36, 0.68, 0.98, so a change here does not reach
    /// it.
    /// </summary>
    public static readonly Color SkyTop = new(0.4f, 0.7f, 0.98f);
    public static readonly Color SkyBottom = new(0.84f, 0.94f, 1f);
    public static readonly Color Grass = new(0.4f, 0.78f, 0.3f);
    public static readonly Color Road = new(0.45f, 0.45f, 0.5f);
    public static readonly Color Sand = new(0.96f, 0.84f, 0.56f);
    public static readonly Color Sea = new(0.14f, 0.5f, 0.86f);
    public static readonly Color Star = new(1f, 0.85f, 0.12f);
}
