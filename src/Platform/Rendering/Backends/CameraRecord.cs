namespace Platform.Rendering.Backends;

/// <summary>One camera's pass as the null backend saw it begin.</summary>
public readonly record struct CameraRecord(CameraView View, RenderTexture? Target, CameraClearMode Clear, bool FogEnabled);
