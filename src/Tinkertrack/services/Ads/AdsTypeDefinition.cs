using Motor;
using Tessary;

namespace Tinkertrack;

/// <summary>
/// A set of advert kinds stored as a bit mask: bit i stands for the kind of value i. A negative mask (the
/// default) means every kind, 0 none.
/// </summary>
[Serializable]
public class AdsTypeDefinition : IWrapperData
{
    [Stored] private int _mask = -1;

    public AdsTypeDefinition() { }

    public AdsTypeDefinition(int mask) => _mask = mask;

    public int Mask => _mask;

    public List<AdsTypeEnum> GetAdsTypes()
    {
        var kinds = new List<AdsTypeEnum>();
        if (_mask == 0) return kinds;
        foreach (AdsTypeEnum kind in Enum.GetValues<AdsTypeEnum>())
            if (_mask < 0 || (_mask & (1 << (int)kind)) != 0) kinds.Add(kind);
        return kinds;
    }

    public (string, string) GetInfo() => ("AdsTypes", string.Join(", ", GetAdsTypes()));
}
