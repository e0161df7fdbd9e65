using Motor;
using Tessary;
using Newtonsoft.Json.Linq;

namespace Tinkertrack;

/// <summary>A cross-promotion campaign: the promoted app's package name (or "DIRECT") and the campaign's id.</summary>
public sealed record CampainData(string BUNDLE_ID, string CAMPAIGN_ID);

/// <summary>The promotion server's record: the campaigns, whether an in-app campaign runs, a forced tool.</summary>
public sealed class PromoRemoteData
{
    public const int MaxCampaigns = 64;

    public List<CampainData> FREE { get; } = new();
    public bool InAppCampaignActive { get; init; }
    /// <summary>The tool every place starts with; below 0 none. A record without it reads 0.</summary>
    public int ForcedPriorityTool { get; init; }

    /// <summary>The record of an answer; none when it is not a JSON object (logged).</summary>
    public static PromoRemoteData Parse(string json)
    {
        JObject root;
        try { root = PromoJson.Object(json); }
        catch (Exception e)
        {
            Log.Warning("[Promo]: the promotion record does not read: " + e.Message);
            return null;
        }
        var data = new PromoRemoteData
        {
            InAppCampaignActive = PromoJson.Bool(root, "InAppCampaignActive", false),
            ForcedPriorityTool = PromoJson.Int(root, "ForcedPriorityTool", 0),
        };
        if (root["FREE"] is JArray campaigns)
        {
            if (campaigns.Count > MaxCampaigns) Log.Warning("[Promo]: the promotion record lists {0} campaigns; the first {1} are read".Fmt(campaigns.Count, MaxCampaigns));
            foreach (var c in campaigns.Take(MaxCampaigns).OfType<JObject>())
            {
                string bundle = PromoJson.Text(c, "BUNDLE_ID"), campaign = PromoJson.Text(c, "CAMPAIGN_ID");
                if (bundle != null && campaign != null) data.FREE.Add(new CampainData(bundle, campaign));
            }
        }
        return data;
    }
}
