using System.Text;

namespace Tinkertrack.Server.Services;

/// <summary>
/// What the promotion endpoint answers when the data folder holds no document: one direct
/// cross-promotion campaign, no in-app campaign, and no forced tool (-1, so that no place is
/// pushed to the in-app message tool).
/// </summary>
internal static class PromotionDefaults
{
    public static readonly byte[] Document = Encoding.UTF8.GetBytes(
        "{\"FREE\":[{\"BUNDLE_ID\":\"DIRECT\",\"CAMPAIGN_ID\":\"tinkertrack-demo\"}],\"InAppCampaignActive\":false,\"ForcedPriorityTool\":-1}");
}
