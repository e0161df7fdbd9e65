using System.Text.Json;

namespace Tinkertrack.Server.Database;

/// <summary>Compares a stored leaf (its raw JSON text) with a JSON value by meaning, not by spelling.</summary>
internal static class JsonLeaf
{
    public static bool Matches(string storedRaw, JsonElement wanted)
    {
        using var stored = JsonDocument.Parse(storedRaw);
        var value = stored.RootElement;
        switch (wanted.ValueKind)
        {
            case JsonValueKind.String:
                return value.ValueKind == JsonValueKind.String && string.Equals(value.GetString(), wanted.GetString(), StringComparison.Ordinal);
            case JsonValueKind.Number:
                if (value.ValueKind != JsonValueKind.Number)
                    return false;
                if (value.TryGetDecimal(out var a) && wanted.TryGetDecimal(out var b))
                    return a == b;
                return value.GetDouble().Equals(wanted.GetDouble());
            case JsonValueKind.True:
            case JsonValueKind.False:
                return value.ValueKind == wanted.ValueKind;
            default:
                return false;
        }
    }
}
