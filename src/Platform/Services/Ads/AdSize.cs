namespace Platform.Services.Ads;

/// <summary>A banner's size in canvas units.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The standard banner strip.</summary>
    public static AdSize Banner { get; } = new(320, 50);
}
