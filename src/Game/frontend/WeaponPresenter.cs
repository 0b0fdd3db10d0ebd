using System.Numerics;
using Platform.Objects;

namespace Game.Frontend;

/// <summary>The shop's turntable: spins itself, and so the weapon model under it, about its local down axis.</summary>
public sealed class WeaponPresenter : Component
{
    /// <summary>Degrees per second.</summary>
    public float rotationSpeed = 1f;

    protected override void Update() =>
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(-Vector3.UnitY, rotationSpeed * Engine.Time.DeltaTime * MathF.PI / 180f);
}
