using System.Text.Json.Serialization;

namespace Tarrowind.Backend.Store;

/// <summary>The player document's JSON form, generated at build time (no reflection on the hot path).</summary>
[JsonSerializable(typeof(Player))]
internal sealed partial class PlayerJson : JsonSerializerContext;
