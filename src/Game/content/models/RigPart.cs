using System.Numerics;

namespace Game.Content.Models;

/// <summary>
/// One body part of the humanoid: its joint relative to the parent part and the box it fills,
/// relative to that joint. Damage and ragdoll code can size colliders from the same numbers.
/// </summary>
public sealed record RigPart(string Name, string? Parent, Vector3 Joint, Vector3 BoxCenter, Vector3 BoxSize);
