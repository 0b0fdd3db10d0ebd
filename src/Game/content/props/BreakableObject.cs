using System.Numerics;
using Game.Weapons;
using Platform.Audio;
using Platform.Objects;
using Platform.Physics;

namespace Game.Content.WorldProps;

/// <summary>
/// A prop that takes damage and, at zero hit points, breaks: its pieces (built with it, hidden)
/// fly apart on their own bodies, its sound plays and its surface's burst shows, and the prop
/// is gone. Marks on it go back to the pool before it is destroyed.
/// </summary>
public sealed class BreakableObject : Component, IDamageReceiver
{
    public float hitPoints = 60f;
    public float pieceSpeed = 3f;
    public float pieceLife = 6f;
    public AudioClip? breakSound;
    public readonly List<SceneObject> pieces = [];

    public bool Broken { get; private set; }

    /// <summary>Raised once, as the prop breaks.</summary>
    public event EventHandler? BrokenApart;

    public bool ApplyDamage(float damage, Vector3 direction, Vector3 attackerPosition, bool isPlayer)
    {
        lastDirection = direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : Vector3.Zero;
        return ApplyDamage(damage);
    }

    private Vector3 lastDirection;

    /// <summary>Lowers the hit points; true while the prop was still whole to take it.</summary>
    public bool ApplyDamage(float damage)
    {
        if (Broken) return false;
        hitPoints -= damage;
        if (hitPoints <= 0f) Break();
        return true;
    }

    private void Break()
    {
        Broken = true;
        var centre = Transform.Position;
        PlayAudioAtPos.PlayClipAt(Engine, breakSound, centre, 1f, 1f, 1f, 3f, 200f);
        WeaponEffects.Find(Engine)?.ImpactEffects(GetComponent<Collider>(), centre, true, false, Vector3.UnitY);
        var random = Engine.Random;
        var carried = GetComponent<Rigidbody>()?.Velocity ?? Vector3.Zero;
        foreach (var piece in pieces)
        {
            piece.Transform.SetParent(null, true);
            piece.SetActive(true);
            piece.AddComponent<BrokenPiece>().life = pieceLife + random.Range(0f, 1f);
            if (piece.GetComponent<Rigidbody>() is not { } body) continue;
            var outward = piece.Transform.Position - centre;
            outward = outward.LengthSquared() > 1e-6f ? Vector3.Normalize(outward) : Vector3.UnitY;
            body.Velocity = carried + (outward + lastDirection * 0.5f + Vector3.UnitY * 0.3f) * pieceSpeed * random.Range(0.6f, 1.2f);
            body.AngularVelocity = new Vector3(random.Range(-6f, 6f), random.Range(-6f, 6f), random.Range(-6f, 6f));
        }
        BrokenApart?.Invoke(this, EventArgs.Empty);
        Engine.Destroy(SceneObject);
    }
}

/// <summary>A broken prop's piece: lies where it fell for a while, then shrinks away.</summary>
public sealed class BrokenPiece : Component
{
    private const float ShrinkTime = 0.5f;
    public float life = 6f;
    private float age;
    private Vector3 scale;

    protected override void Start() => scale = Transform.LocalScale;

    protected override void Update()
    {
        age += Engine.Time.DeltaTime;
        if (age < life) return;
        var left = 1f - (age - life) / ShrinkTime;
        if (left <= 0f) Engine.Destroy(SceneObject);
        else Transform.LocalScale = scale * left;
    }
}
