namespace Tessary.Components;

/// <summary>The shared set-up of the localized appliers: a tag reference whose type the component fixes.</summary>
internal static class LocalizedParameter
{
    /// <summary>
    /// Gives back a reference of the component's type (stored data may leave none, or claim another type)
    /// and subscribes the handler through it, which does nothing while the reference is not in use.
    /// </summary>
    public static LocalizedResourceDefinition Bind(LocalizedResourceDefinition parameter, LocalizationResourceType type, Action<object> handler)
    {
        parameter ??= new LocalizedResourceDefinition(type);
        parameter.SetResourceType(type);
        parameter.Subsribe(handler);
        return parameter;
    }
}
