namespace Platform.Rendering;

/// <summary>What a camera clears before it draws.</summary>
public enum CameraClearMode
{
    /// <summary>Colour to the sky gradient, depth cleared.</summary>
    Sky,
    /// <summary>Colour to the background colour, depth cleared.</summary>
    SolidColor,
    /// <summary>Depth only: a weapon camera draws over what the world camera left.</summary>
    DepthOnly,
    Nothing,
}
