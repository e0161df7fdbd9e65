using Newtonsoft.Json;

namespace Tessary.Core;

/// <summary>Base of every graph record that has an id: a new record gets a fresh lower-case GUID, a stored one keeps its id.</summary>
public abstract class Identifier
{
    [JsonProperty("_id")] private string _id = "";

    protected Identifier()
    {
        if (string.IsNullOrEmpty(_id)) _id = Guid.NewGuid().ToString("D");
    }

    [JsonIgnore] public string Id => _id;
}
