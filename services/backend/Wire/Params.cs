using System.Globalization;
using System.Text.Json;

namespace Tarrowind.Backend.Wire;

/// <summary>A parameter that is missing where it is required or holds a value of the wrong kind.</summary>
public sealed class BadParameterException(string message) : Exception(message);

/// <summary>
/// The "p" object of one envelope element. Integers are taken from a JSON number or from a string of decimal digits
/// (commands differ in which they send); anything else where an integer is asked for is refused.
/// </summary>
public readonly struct Params(JsonElement element)
{
    public JsonElement Element => element;

    private bool TryGet(string key, out JsonElement value)
    {
        value = default;
        return element.ValueKind == JsonValueKind.Object && element.TryGetProperty(key, out value)
            && value.ValueKind != JsonValueKind.Null;
    }

    public bool Has(string key) => TryGet(key, out _);

    /// <summary>The integer under key, or fallback when it is absent or null.</summary>
    public int Int(string key, int fallback)
    {
        long v = Long(key, fallback);
        return v is >= int.MinValue and <= int.MaxValue ? (int)v : throw new BadParameterException($"\"{key}\" is out of range");
    }

    /// <summary>The required integer under key.</summary>
    public int Int(string key)
    {
        if (!TryGet(key, out _)) throw new BadParameterException($"\"{key}\" is missing");
        return Int(key, 0);
    }

    public long Long(string key, long fallback)
    {
        if (!TryGet(key, out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out long n)) return n;
        if (v.ValueKind == JsonValueKind.String
            && long.TryParse(v.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n))
            return n;
        throw new BadParameterException($"\"{key}\" is not an integer");
    }

    /// <summary>The text under key (a number is taken as its digits), or fallback when absent or null.</summary>
    public string? Str(string key, string? fallback = null)
    {
        if (!TryGet(key, out var v)) return fallback;
        return v.ValueKind switch
        {
            JsonValueKind.String => v.GetString(),
            JsonValueKind.Number => v.GetRawText(),
            _ => throw new BadParameterException($"\"{key}\" is not a text"),
        };
    }

    /// <summary>The required text under key.</summary>
    public string StrReq(string key) => Str(key) ?? throw new BadParameterException($"\"{key}\" is missing");
}
