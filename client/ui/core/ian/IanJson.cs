using System.Text.Json;

namespace Tarrowind.Ui.Core;

/// <summary>JSON of the notification records: public fields by exact name, missing keys keep their defaults.</summary>
internal static class IanJson
{
    private static readonly JsonSerializerOptions s_Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowReadingFromString,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 32,
    };

    /// <summary>Parses a record; on malformed text logs "<paramref name="what"/>: reason" and gives null.</summary>
    public static T? Parse<T>(string? text, string what) where T : class
    {
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            return JsonSerializer.Deserialize<T>(text, s_Options);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            DebugUtils.Error(what + ": " + e.Message);
            return null;
        }
    }

    public static string Write<T>(T value) => JsonSerializer.Serialize(value, s_Options);
}
