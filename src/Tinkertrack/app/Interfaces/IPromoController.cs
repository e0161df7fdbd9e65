namespace Tinkertrack;

/// <summary>Promotion of the maker's other apps.</summary>
public interface IPromoController
{
    Task Initialize(object[] parameters);
    void Show(string param, Action<bool> result, Action start, Action complete);
}
