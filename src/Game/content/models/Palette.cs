/*
 * Names the base colours that the soldier and prop builders write into mesh vertices. Those
 * builders keep finished meshes, so a colour is read when a mesh is first built and not for each
 * object placed. Shade derives variants by scaling red, green and blue, holding each at 1 and
 * passing alpha through: a channel of 0.9 at 1.15 comes to 1.035 and is cut to 1. When only some
 * channels are cut, the hue shifts as well as the brightness.
 */
using Platform.Rendering;

namespace Game.Content.Models;

/// <summary>The colours of the look: allies blue-grey, enemies desert red, the world sun-bleached.</summary>
public static class Palette
{
    /// <summary>
    /// Also the source of the ally's darker cuffs and pockets and lighter rolled sleeves, which
    /// SoldierLook derives with Shade, so changing it moves all of them.
    /// </summary>
    public static readonly Color AllyUniform = Color.FromHex("#4E6685");
    /// <summary>
    /// Ends up on the vest; the pouches and knee pads take AllyPouch. The enemy pair is split the
    /// same way.
    /// </summary>
    public static readonly Color AllyGear = Color.FromHex("#34465E");
    public static readonly Color AllyHelmet = Color.FromHex("#5E7594");
    public static readonly Color EnemyUniform = Color.FromHex("#B4503A");
    public static readonly Color EnemyGear = Color.FromHex("#7C3324");
    /// <summary>
    /// Colours both enemy headgears, the helmet shape as well as the cap.
    /// </summary>
    public static readonly Color EnemyHeadwrap = Color.FromHex("#5C4A36");
    public static readonly Color AllyPouch = Color.FromHex("#2C3A4C");
    public static readonly Color AllyPatch = Color.FromHex("#9FB8D8");
    public static readonly Color EnemyPouch = Color.FromHex("#5E271C");
    public static readonly Color EnemyPatch = Color.FromHex("#E0C070");
    /// <summary>
    /// Covers the head, the ears and the forearms of looks with rolled sleeves.
    /// </summary>
    public static readonly Color Skin = Color.FromHex("#C8956E");
    public static readonly Color SkinShade = Color.FromHex("#B7835F");
    public static readonly Color Lips = Color.FromHex("#8E5646");
    public static readonly Color EyeWhite = Color.FromHex("#E6E1D6");
    public static readonly Color Pupil = Color.FromHex("#2A211C");
    public static readonly Color Brow = Color.FromHex("#3A2A1E");
    public static readonly Color Gloves = Color.FromHex("#2B2B29");
    public static readonly Color Strap = Color.FromHex("#242422");
    public static readonly Color Belt = Color.FromHex("#2E2822");
    public static readonly Color Buckle = Color.FromHex("#8A8478");
    public static readonly Color Boots = Color.FromHex("#3A3430");
    public static readonly Color BootSole = Color.FromHex("#1F1C1A");
    public static readonly Color Gunmetal = Color.FromHex("#2E3033");
    public static readonly Color Steel = Color.FromHex("#5A5E63");
    public static readonly Color BluedSteel = Color.FromHex("#3E4247");
    public static readonly Color GunWood = Color.FromHex("#7A4E2E");
    public static readonly Color WoodGroove = Color.FromHex("#5A3820");
    public static readonly Color GripPanel = Color.FromHex("#2A2826");
    public static readonly Color Brass = Color.FromHex("#B08D45");
    public static readonly Color Polymer = Color.FromHex("#3B3D36");
    public static readonly Color Olive = Color.FromHex("#5B6340");
    public static readonly Color Sand = Color.FromHex("#B8A27A");
    public static readonly Color Plaster = Color.FromHex("#D8C8A8");
    public static readonly Color Concrete = Color.FromHex("#A8A397");
    public static readonly Color CrateWood = Color.FromHex("#A97C4F");
    public static readonly Color BarrelBlue = Color.FromHex("#4A6378");
    /// <summary>
    /// Barrel uses red with Hazard bands for explosive ones and BarrelBlue with Steel bands for the
    /// rest, so the pairs should stay easy to tell apart.
    /// </summary>
    public static readonly Color BarrelRed = Color.FromHex("#B3261E");
    public static readonly Color Hazard = Color.FromHex("#E8B923");
    /// <summary>
    /// Sandbags darkens every third bag from this, so the wall does not read as one block.
    /// </summary>
    public static readonly Color Sandbag = Color.FromHex("#B8A57C");
    public static readonly Color Bark = Color.FromHex("#6B4A32");
    public static readonly Color Leaves = Color.FromHex("#5E7A3A");
    public static readonly Color Rock = Color.FromHex("#8E877B");
    public static readonly Color RoofMetal = Color.FromHex("#7D7F7A");
    public static readonly Color Door = Color.FromHex("#6E5136");
    public static readonly Color Tyre = Color.FromHex("#262523");
    public static readonly Color GlassTint = Color.FromHex("#3C4A52");
    public static readonly Color PaintSand = Color.FromHex("#C9B48A");
    public static readonly Color PaintWhite = Color.FromHex("#D6D3CB");

    /// <summary>Lighter or darker by <paramref name="k"/>, still opaque.</summary>
    public static Color Shade(Color c, float k) => new(MathF.Min(c.R * k, 1f), MathF.Min(c.G * k, 1f), MathF.Min(c.B * k, 1f), c.A);
}
