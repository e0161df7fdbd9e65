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
                return value.ValueKind == JsonValueKind.String && SameText(value, wanted);
            case JsonValueKind.Number:
                if (value.ValueKind != JsonValueKind.Number)
                    return false;
                if (value.TryGetDecimal(out var a) && wanted.TryGetDecimal(out var b))
                    return a == b;
                return value.TryGetDouble(out var x) && wanted.TryGetDouble(out var y) && x.Equals(y);
            case JsonValueKind.True:
            case JsonValueKind.False:
                return value.ValueKind == wanted.ValueKind;
            default:
                return false;
        }
    }

    /// <summary>
    /// Ordinal equality of two JSON strings. A stored "\ud800" (a lone surrogate, valid JSON) has no
    /// .NET string form, so GetString would throw; such strings equal only the same escaped text.
    /// </summary>
    private static bool SameText(JsonElement stored, JsonElement wanted)
    {
        try
        {
            return string.Equals(stored.GetString(), wanted.GetString(), StringComparison.Ordinal);
        }
        catch (InvalidOperationException)
        {
            return string.Equals(stored.GetRawText(), wanted.GetRawText(), StringComparison.Ordinal);
        }
    }
}
