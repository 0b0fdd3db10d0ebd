using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Unicode;

namespace Platform.Storage;

/// <summary>The shape of prefs.json, and its reader.</summary>
sealed class PreferencesFile
{
    const string IntsName = "ints";
    const string FloatsName = "floats";
    const string StringsName = "strings";
    const int ShownValueLength = 40;

    [JsonPropertyName(IntsName)] public Dictionary<string, int> Ints { get; set; } = new();
    [JsonPropertyName(FloatsName)] public Dictionary<string, float> Floats { get; set; } = new();
    [JsonPropertyName(StringsName)] public Dictionary<string, string> Strings { get; set; } = new();

    public PreferencesFile Clone() => new() { Ints = new(Ints), Floats = new(Floats), Strings = new(Strings) };

    /// <summary>
    /// Reads the file's text. A value of the wrong kind is left out and described to
    /// <paramref name="badValue"/>, so one bad value costs only itself; text that is not JSON, or
    /// not shaped like this file, throws <see cref="JsonException"/>.
    /// </summary>
    public static PreferencesFile Read(byte[] utf8, JsonSerializerOptions options, Action<string> badValue)
    {
        // Names and values are only checked as they are used; bad bytes anywhere make the file unreadable text.
        if (!Utf8.IsValid(utf8)) throw new JsonException("the text is not UTF-8");
        using JsonDocument document = JsonDocument.Parse(utf8);
        JsonElement root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new JsonException($"the top level is {Describe(root.ValueKind)}, not an object");
        var file = new PreferencesFile();
        foreach (JsonProperty section in root.EnumerateObject())
        {
            switch (section.Name)
            {
                case IntsName: ReadSection(section, file.Ints, "whole number", options, badValue); break;
                case FloatsName: ReadSection(section, file.Floats, "number", options, badValue); break;
                case StringsName: ReadSection(section, file.Strings, "string", options, badValue); break;
            }
        }
        return file;
    }

    static void ReadSection<T>(JsonProperty section, Dictionary<string, T> into, string kind, JsonSerializerOptions options, Action<string> badValue)
    {
        if (section.Value.ValueKind != JsonValueKind.Object)
            throw new JsonException($"\"{section.Name}\" is {Describe(section.Value.ValueKind)}, not an object");
        foreach (JsonProperty entry in section.Value.EnumerateObject())
        {
            T? value = default;
            bool valid;
            try
            {
                value = entry.Value.Deserialize<T>(options);
                valid = value is not null;
            }
            catch (JsonException)
            {
                valid = false;
            }
            if (valid) into[entry.Name] = value!;
            else badValue($"'{entry.Name}' in \"{section.Name}\" is not a {kind} ({Shown(entry.Value)})");
        }
    }

    static string Shown(JsonElement value)
    {
        string raw = value.GetRawText();
        return raw.Length <= ShownValueLength ? raw : raw[..ShownValueLength] + "…";
    }

    static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "a list",
        JsonValueKind.Null => "null",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        _ => "true or false",
    };
}
