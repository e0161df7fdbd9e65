namespace Tessary;

public partial class LocalizationController
{
    /// <summary>
    /// Everything the controller knows of one tag: whether and how it is declared, its current value and its
    /// handlers. A resource keeps the slot its tag was last found in, so loading a language and handing the
    /// values out reads no map at all.
    /// </summary>
    internal sealed class TagSlot
    {
        public TagSlot(string tag, LocalizationController owner, int generation)
        {
            Tag = tag;
            Owner = owner;
            Generation = generation;
        }

        public readonly string Tag;
        public readonly LocalizationController Owner;
        /// <summary>The controller's generation when the slot was made; <see cref="Clear"/> starts a new one.</summary>
        public readonly int Generation;
        public bool Declared;
        public LocalizationResourceType Type;
        public LocalizationResource Value;
        /// <summary>The value counts only while this equals the controller's value stamp (cleared values do not).</summary>
        public int ValueStamp;
        /// <summary>The value handed out, in the form of the declared type; worked out when the value is added.</summary>
        public object Current;
        /// <summary>None until the tag is first subscribed.</summary>
        public List<Action<object>> Handlers;
        /// <summary>The handler while the tag has exactly one, called without going through the list.</summary>
        public Action<object> Single;

        public void HandlersChanged() => Single = Handlers is { Count: 1 } ? Handlers[0] : null;

        public void Refresh() => Current = Declared && Value != null ? Form(Type, Value) : null;

        public static object Form(LocalizationResourceType type, LocalizationResource resource) => type switch
        {
            LocalizationResourceType.Text => resource.TextPair,
            LocalizationResourceType.Image => resource.SpriteData,
            LocalizationResourceType.Texture => resource.TextureData,
            LocalizationResourceType.Audio => resource.AudioData,
            LocalizationResourceType.Asset => resource.AssetData,
            _ => null,
        };
    }
}
