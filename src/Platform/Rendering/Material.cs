namespace Platform.Rendering;

/// <summary>How a surface is drawn; shared by every renderer that uses it.</summary>
public sealed class Material
{
    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; }
    public Color Color { get; set; }
    public Texture? Texture { get; set; }

    /// <summary>Light the surface gives off by itself, added after lighting (muzzle flashes, lamps).</summary>
    public Color Emissive { get; set; } = Color.Black;

    /// <summary>Blended by alpha and drawn after opaque geometry, far to near.</summary>
    public bool Transparent { get; set; }

    /// <summary>Added onto what is behind it (sparks, flashes); implies transparent ordering.</summary>
    public bool Additive { get; set; }

    /// <summary>False for effects that ignore the sun and lights.</summary>
    public bool Lit { get; set; } = true;

    /// <summary>Seen from both sides (foliage cards, decals on thin props).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>Fog is skipped for screen-space or very near things such as the held weapon.</summary>
    public bool Fogged { get; set; } = true;

    public bool IsBlended => Transparent || Additive;

    public override string ToString() => $"Material({Name})";
}
