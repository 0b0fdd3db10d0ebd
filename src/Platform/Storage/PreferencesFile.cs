using System.Text.Json.Serialization;

namespace Platform.Storage;

/// <summary>The shape of prefs.json.</summary>
sealed class PreferencesFile
{
    [JsonPropertyName("ints")] public Dictionary<string, int> Ints { get; set; } = new();
    [JsonPropertyName("floats")] public Dictionary<string, float> Floats { get; set; } = new();
    [JsonPropertyName("strings")] public Dictionary<string, string> Strings { get; set; } = new();
}
