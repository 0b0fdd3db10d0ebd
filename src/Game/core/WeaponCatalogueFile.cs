using System.Text.Json;
using System.Text.Json.Serialization;
using Platform.Objects;

namespace Game.Core;

/// <summary>
/// Reads the weapon catalogue from its JSON file and checks it. A broken file is refused with one
/// message naming the file, the entry and the problem, so a bad edit never starts a broken game.
/// </summary>
public static class WeaponCatalogueFile
{
    private sealed class Entry
    {
        public string? asset { get; set; }
        public string? weaponName { get; set; }
        public string? model { get; set; }
        public int price { get; set; }
        public float damage { get; set; }
        public int ammo { get; set; }
        public int magazineSize { get; set; }
        public float inaccuracy { get; set; }
        public bool availableInShop { get; set; } = true;
        public bool isSecondary { get; set; }
    }

    private sealed class FileShape
    {
        public List<Entry>? weapons { get; set; }
    }

    private static readonly JsonSerializerOptions Options = new()
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <param name="findModel">Looks a model template up by resource path; null when there is none.</param>
    public static WeaponsInfo Load(string path, string defaultWeapon, Func<string, Template?> findModel)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{path}: cannot be read ({e.Message})");
        }
        return Parse(text, path, defaultWeapon, findModel);
    }

    public static WeaponsInfo Parse(string json, string fileName, string defaultWeapon, Func<string, Template?> findModel)
    {
        FileShape? shape;
        try { shape = JsonSerializer.Deserialize<FileShape>(json, Options); }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{fileName}: not a valid catalogue ({e.Message})");
        }
        if (shape?.weapons == null) throw new InvalidDataException($"{fileName}: has no \"weapons\" list");

        var weapons = new Weapon[shape.weapons.Count];
        var names = new HashSet<string>(StringComparer.Ordinal);
        var secondaries = 0;
        for (var i = 0; i < weapons.Length; i++)
        {
            var e = shape.weapons[i];
            void Fail(string problem) =>
                throw new InvalidDataException($"{fileName}: entry {i + 1} ('{e?.weaponName ?? e?.asset ?? "?"}'): {problem}");
            if (e == null) Fail("is empty");
            if (string.IsNullOrWhiteSpace(e!.weaponName)) Fail("has no weaponName");
            if (e.asset != e.weaponName) Fail($"asset name '{e.asset}' differs from its weaponName");
            if (!names.Add(e.weaponName!)) Fail("weaponName is used by an earlier entry");
            if (e.price < 0) Fail($"price {e.price} is below 0");
            if (!(e.damage > 0) || !float.IsFinite(e.damage)) Fail($"damage {e.damage} must be above 0");
            if (e.ammo < 0) Fail($"ammo {e.ammo} is below 0");
            if (e.magazineSize < 1) Fail($"magazineSize {e.magazineSize} must be at least 1");
            if (!(e.inaccuracy >= 0) || !float.IsFinite(e.inaccuracy)) Fail($"inaccuracy {e.inaccuracy} must be 0 or more");
            if (string.IsNullOrWhiteSpace(e.model)) Fail("has no model");
            var model = findModel(e.model!);
            if (model == null) Fail($"model '{e.model}' is not a registered template");
            if (e.isSecondary) secondaries++;
            weapons[i] = new Weapon
            {
                weaponName = e.weaponName!,
                weaponModel = model,
                price = e.price,
                damage = e.damage,
                ammo = e.ammo,
                magazineSize = e.magazineSize,
                inaccuracy = e.inaccuracy,
                availableInShop = e.availableInShop,
                isSecondary = e.isSecondary,
            };
        }
        if (!names.Contains(defaultWeapon)) throw new InvalidDataException($"{fileName}: the default weapon '{defaultWeapon}' has no entry");
        if (secondaries != 1) throw new InvalidDataException($"{fileName}: {secondaries} entries are marked isSecondary; exactly one must be");
        return new WeaponsInfo { weapons = weapons };
    }
}
