namespace Tinkertrack;

/// <summary>The promotion tool used.</summary>
public enum PromotionalToolEnum
{
    InApp = 0,
    AdsCrossPromo = 1,
    OTG = 2,
    Rating = 3,
}
