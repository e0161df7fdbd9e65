using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Tessary;

/// <summary>
/// Reads a <see cref="LocalizationData"/> from a data record (a table in a content bundle) through
/// <see cref="LocalizationTableReader"/>, so a bundle's table arrives with its tags and values, and a
/// record that is no table arrives as none with the reader's error. Writing keeps the default form.
/// </summary>
public sealed class LocalizationDataJsonConverter : JsonConverter
{
    public override bool CanConvert(Type objectType) => objectType == typeof(LocalizationData);

    public override bool CanWrite => false;

    public override object ReadJson(JsonReader reader, Type objectType, object existingValue, JsonSerializer serializer)
    {
        var token = JToken.ReadFrom(reader);
        return token.Type == JTokenType.Null ? null : LocalizationTableReader.FromToken(token);
    }

    public override void WriteJson(JsonWriter writer, object value, JsonSerializer serializer) =>
        throw new NotSupportedException("localization tables are written in their default form");
}
