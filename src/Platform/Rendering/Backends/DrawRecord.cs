using System.Numerics;

namespace Platform.Rendering.Backends;

/// <summary>One mesh draw as the null backend saw it.</summary>
public readonly record struct DrawRecord(Mesh Mesh, Material Material, Matrix4x4 World, Color Color, bool Blended, int CameraIndex);
