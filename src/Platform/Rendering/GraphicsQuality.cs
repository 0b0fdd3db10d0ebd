namespace Platform.Rendering;

/// <summary>How much the window spends on the picture: Low has no sun shadows, Medium one shadow map, High a finer and softer one.</summary>
public enum GraphicsQuality
{
    Low,
    Medium,
    High,
}
