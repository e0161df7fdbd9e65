namespace Tessary;

/// <summary>What a localization tag stands for. Stored in tables and graphs by number.</summary>
public enum LocalizationResourceType
{
    /// <summary>A pair (text, font); the font may be absent.</summary>
    Text = 0,
    /// <summary>A sprite.</summary>
    Image = 1,
    Texture = 2,
    /// <summary>An audio clip.</summary>
    Audio = 3,
    /// <summary>Any engine object.</summary>
    Asset = 4,
}
