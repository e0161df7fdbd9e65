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
        /// <summary>The current value while the tag is not subscribed; a subscribed tag's value is in the walk arrays.</summary>
        public LocalizationResource Value;
        /// <summary>The value counts only while this equals the controller's value stamp (cleared values do not).</summary>
        public int ValueStamp;
        /// <summary>
        /// The slot's place in the controller's walk arrays (its value, the object handed out for it and its one handler side by side);
        /// -1 until the tag is first subscribed.
        /// </summary>
        public int Walk = -1;
        /// <summary>None until the tag is first subscribed.</summary>
        public List<Action<object>> Handlers;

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
