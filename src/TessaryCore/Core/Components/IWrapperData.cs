namespace Tessary;

/// <summary>A small definition record held in a component's stored fields; the editor shows its caption and value.</summary>
public interface IWrapperData
{
    (string, string) GetInfo();
}
