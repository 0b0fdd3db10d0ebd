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
    /// <param name="refused">Says why a well-formed key and value (text, or float) cannot be kept; null keeps it.</param>
    public static PreferencesFile Read(byte[] utf8, JsonSerializerOptions options, Action<string> badValue, Func<string, string?, float, string?> refused)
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
                case IntsName: ReadSection(section, file.Ints, "whole number", options, badValue, (key, _) => refused(key, null, 0f)); break;
                case FloatsName: ReadSection(section, file.Floats, "number", options, badValue, (key, value) => refused(key, null, value)); break;
                case StringsName: ReadSection(section, file.Strings, "string", options, badValue, (key, value) => refused(key, value, 0f)); break;
            }
        }
        return file;
    }

    static void ReadSection<T>(JsonProperty section, Dictionary<string, T> into, string kind, JsonSerializerOptions options,
        Action<string> badValue, Func<string, T, string?> refused)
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
            if (!valid) badValue($"'{Shown(entry.Name)}' in \"{section.Name}\" is not a {kind} ({Shown(entry.Value)})");
            else if (refused(entry.Name, value!) is { } problem) badValue($"'{Shown(entry.Name)}' in \"{section.Name}\" {problem}");
            else into[entry.Name] = value!;
        }
    }

    static string Shown(JsonElement value) => Shown(value.GetRawText());

    static string Shown(string raw) => raw.Length <= ShownValueLength ? raw : raw[..ShownValueLength] + "…";

    static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "a list",
        JsonValueKind.Null => "null",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        _ => "true or false",
    };
}
