/*
 * Turns the JSON text of the weapon catalogue into a WeaponsInfo, or throws InvalidDataException
 * at the first problem found, so a caller never gets a partly checked list. Load reads the text
 * and hands it to Parse, which checks the outer shape and has ReadEntry turn each array element
 * into an Entry with nullable fields. Check then applies the rules on values and the rules across
 * entries, and builds the Weapon array in file order. The static fields are only read after
 * start-up, so calls share no changing state.
 */
using System.Text.Json;
using Platform.Objects;

namespace Game.Core;

/// <summary>
/// Reads the weapon catalogue from its JSON file and checks it. A broken file is refused with one
/// message naming the file, the entry and the problem, so a bad edit never starts a broken game.
/// Every field is required except availableInShop and isSecondary: a value left out would
/// otherwise read as 0, a free weapon with no ammunition.
/// </summary>
public static class WeaponCatalogueFile
{
    /// <summary>
    /// Nullable fields let Check tell a value left out from a real 0. Property names must equal the
    /// JSON names exactly, including case, and a new property must also be listed in EntryFields or
    /// ReadEntry refuses it as unknown.
    /// </summary>
    private sealed class Entry
    {
        public string? asset { get; set; }
        public string? weaponName { get; set; }
        public string? model { get; set; }
        public int? price { get; set; }
        public float? damage { get; set; }
        public int? ammo { get; set; }
        public int? magazineSize { get; set; }
        public float? inaccuracy { get; set; }
        /// <summary>
        /// Not nullable, so leaving it out keeps true, while an explicit null is refused as not
        /// true or false.
        /// </summary>
        public bool availableInShop { get; set; } = true;
        public bool isSecondary { get; set; }
    }

    // Unknown fields are looked for before an entry is read, so that the message can name the entry.
    private static readonly HashSet<string> EntryFields = new(StringComparer.Ordinal)
    {
        nameof(Entry.asset), nameof(Entry.weaponName), nameof(Entry.model), nameof(Entry.price), nameof(Entry.damage),
        nameof(Entry.ammo), nameof(Entry.magazineSize), nameof(Entry.inaccuracy), nameof(Entry.availableInShop), nameof(Entry.isSecondary),
    };

    /// <summary>
    /// Comments and trailing commas are dealt with while the document is parsed, so the later
    /// Deserialize of each element needs no options for them.
    /// </summary>
    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <param name="findModel">Looks a model template up by resource path; null when there is none.</param>
    public static WeaponsInfo Load(string path, string defaultWeapon, Func<string, Template?> findModel)
    {
        string text;
        // A missing file or folder raises a kind of IOException, so it is reported here too; other
        // exceptions pass through unchanged.
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{path}: cannot be read ({e.Message})");
        }
        return Parse(text, path, defaultWeapon, findModel);
    }

    /// <summary>Entries are numbered from 1 in every message, as a person counts them in the file.</summary>
    public static WeaponsInfo Parse(string json, string fileName, string defaultWeapon, Func<string, Template?> findModel)
    {
        // Elements point into the document's memory, so it must stay open while entries are read.
        // Entry holds its own strings and numbers, so the result outlives the disposal.
        using var document = ParseDocument(json, fileName);
        var root = document.RootElement;
        // The kind is tested first because TryGetProperty throws on anything but an object. An
        // empty list passes here and is refused in Check, where the default weapon has no entry.
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("weapons", out var list) || list.ValueKind != JsonValueKind.Array)
            throw new InvalidDataException($"{fileName}: has no \"weapons\" list");
        foreach (var field in root.EnumerateObject())
            if (field.Name != "weapons") throw new InvalidDataException($"{fileName}: unknown field '{field.Name}' beside the \"weapons\" list");

        var entries = new List<Entry>(list.GetArrayLength());
        // The count is taken before the entry is added, so the first element gets number 1.
        foreach (var element in list.EnumerateArray())
            entries.Add(ReadEntry(element, entries.Count + 1, fileName));
        return Check(entries, fileName, defaultWeapon, findModel);
    }

    private static JsonDocument ParseDocument(string json, string fileName)
    {
        try { return JsonDocument.Parse(json, DocumentOptions); }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{fileName}: not a valid catalogue ({e.Message})");
        }
    }

    private static Entry ReadEntry(JsonElement element, int number, string fileName)
    {
        if (element.ValueKind == JsonValueKind.Null) throw EntryError(fileName, number, null, "is empty");
        if (element.ValueKind != JsonValueKind.Object) throw EntryError(fileName, number, null, "is not an object");
        // Picked out before the strict read, so even an entry that fails to deserialize can be
        // named in the message.
        var label = Text(element, nameof(Entry.weaponName)) ?? Text(element, nameof(Entry.asset));
        foreach (var field in element.EnumerateObject())
            if (!EntryFields.Contains(field.Name)) throw EntryError(fileName, number, label, $"unknown field '{field.Name}'");
        // Example: a price of 2.5 does not fit int?, the exception's path is "$.price", trimming
        // leaves "price", and the message ends with "price 2.5 is not a whole number".
        try { return element.Deserialize<Entry>()!; }
        catch (JsonException e)
        {
            // The path of a value that does not fit its field is "$.field".
            var field = e.Path?.TrimStart('$', '.') ?? "";
            // When the path does not lead to a field of this entry there is no value to quote, so
            // the parser's own message is used.
            if (!element.TryGetProperty(field, out var value)) throw EntryError(fileName, number, label, $"cannot be read ({e.Message})");
            throw EntryError(fileName, number, label, $"{field} {value.GetRawText()} is not {KindOf(field)}");
        }
    }

    /// <summary>
    /// Gives null for a missing or non-string value instead of throwing, because it runs on entries
    /// not yet checked. The element itself must be an object.
    /// </summary>
    private static string? Text(JsonElement entry, string field) =>
        entry.TryGetProperty(field, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    /// <summary>
    /// Must agree with the property types in Entry; asset, weaponName and model fall through to "a
    /// string".
    /// </summary>
    private static string KindOf(string field) => field switch
    {
        nameof(Entry.price) or nameof(Entry.ammo) or nameof(Entry.magazineSize) => "a whole number",
        nameof(Entry.damage) or nameof(Entry.inaccuracy) => "a number",
        nameof(Entry.availableInShop) or nameof(Entry.isSecondary) => "true or false",
        _ => "a string",
    };

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can use it in a throw expression
    /// such as the one in Required.
    /// </summary>
    private static InvalidDataException EntryError(string fileName, int number, string? label, string problem) =>
        new($"{fileName}: entry {number} ('{label ?? "?"}'): {problem}");

    private static WeaponsInfo Check(List<Entry> entries, string fileName, string defaultWeapon, Func<string, Template?> findModel)
    {
        var weapons = new Weapon[entries.Count];
        var names = new HashSet<string>(StringComparer.Ordinal);
        var secondaries = 0;
        for (var i = 0; i < weapons.Length; i++)
        {
            var e = entries[i];
            // Throws every time, so each check can rely on those before it. The compiler is not
            // told this, hence the ! marks on values already tested for null.
            void Fail(string problem) => throw EntryError(fileName, i + 1, e.weaponName ?? e.asset, problem);
            // Refuses only an absent or null value; a 0 comes through and is judged by the range
            // check that follows.
            T Required<T>(T? value, string field) where T : struct => value ?? throw EntryError(fileName, i + 1, e.weaponName ?? e.asset, $"{field} is missing");
            if (string.IsNullOrWhiteSpace(e.weaponName)) Fail("weaponName is missing");
            if (e.asset == null) Fail("asset is missing");
            if (e.asset != e.weaponName) Fail($"asset name '{e.asset}' differs from its weaponName");
            // Comparison is ordinal, so names differing only in case count as two weapons. The set
            // is used again after the loop to look for the default weapon.
            if (!names.Add(e.weaponName!)) Fail("weaponName is used by an earlier entry");
            var price = Required(e.price, nameof(Entry.price));
            if (price < 0) Fail($"price {price} is below 0");
            var damage = Required(e.damage, nameof(Entry.damage));
            // The negated comparison also catches NaN. A number too large for float, such as 1e99,
            // reads as infinity and is stopped by the second test.
            if (!(damage > 0) || !float.IsFinite(damage)) Fail($"damage {damage} must be above 0");
            var ammo = Required(e.ammo, nameof(Entry.ammo));
            if (ammo < 0) Fail($"ammo {ammo} is below 0");
            var magazineSize = Required(e.magazineSize, nameof(Entry.magazineSize));
            if (magazineSize < 1) Fail($"magazineSize {magazineSize} must be at least 1");
            var inaccuracy = Required(e.inaccuracy, nameof(Entry.inaccuracy));
            if (!(inaccuracy >= 0) || !float.IsFinite(inaccuracy)) Fail($"inaccuracy {inaccuracy} must be 0 or more");
            if (string.IsNullOrWhiteSpace(e.model)) Fail("model is missing");
            var model = findModel(e.model!);
            if (model == null) Fail($"model '{e.model}' is not a registered template");
            if (e.isSecondary) secondaries++;
            // Keeps the file's order, which WeaponsInfo uses to settle ties. The asset name is not
            // carried over, and weaponImage stays null.
            weapons[i] = new Weapon
            {
                weaponName = e.weaponName!,
                weaponModel = model,
                price = price,
                damage = damage,
                ammo = ammo,
                magazineSize = magazineSize,
                inaccuracy = inaccuracy,
                availableInShop = e.availableInShop,
                isSecondary = e.isSecondary,
            };
        }
        if (!names.Contains(defaultWeapon)) throw new InvalidDataException($"{fileName}: the default weapon '{defaultWeapon}' has no entry");
        // WeaponsInfo.SecondaryWeapon returns the first marked entry, so with none it would give
        // null and with two the later one would never be found.
        if (secondaries != 1) throw new InvalidDataException($"{fileName}: {secondaries} entries are marked isSecondary; exactly one must be");
        return new WeaponsInfo { weapons = weapons };
    }
}
