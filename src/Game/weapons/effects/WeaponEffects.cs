using System.Numerics;
using Game.Player;
using Platform.Audio;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering.Effects;

namespace Game.Weapons;

/// <summary>
/// What a bullet does where it lands, for the player's shots and the soldiers' alike: one effect
/// object per surface moved to the hit and burst there, an impact sound through the pool, a bullet
/// mark from the pool that fades, one tracer emitter per shooter kind, and the explosion object.
/// The surface is the struck collider's tag; anything untagged sparks like metal with the
/// default sounds and a dirt mark.
/// </summary>
public sealed class WeaponEffects : Component, IImpactEffects
{
    public PlayerWeapons? PlayerWeaponsComponent;
    public WeaponBehavior? WeaponBehaviorComponent;
    public SceneObject? dirtImpact, metalImpact, woodImpact, waterImpact, glassImpact, fleshImpact, stoneImpact, explosion;
    public SceneObject? impactObj;
    public ParticleEmitter? npcTracerParticles, playerTracerParticles, bubbleParticles;
    public int[] dirtMarksID = [], metalMarksID = [], woodMarksID = [], glassMarksID = [], stoneMarksID = [];
    public int[] dirtMarksMeleeID = [], metalMarksMeleeID = [], woodMarksMeleeID = [];
    public int markObjID = -1;
    public AudioClip?[] defaultImpactSounds = [], metalImpactSounds = [], woodImpactSounds = [], waterImpactSounds = [],
        glassImpactSounds = [], fleshImpactSounds = [], stoneImpactSounds = [];
    public AudioClip?[] defaultImpactSoundsMelee = [], metalImpactSoundsMelee = [], woodImpactSoundsMelee = [],
        fleshImpactSoundsMelee = [], stoneImpactSoundsMelee = [];
    public AudioClip? hitSound;
    public float hitVolumeAmt = 1f;

    private VornObjectPool? pool;

    /// <summary>The scene's effects, or null when it has none.</summary>
    public static WeaponEffects? Find(Platform.Engine engine) => engine.Objects.FindObjectOfType<WeaponEffects>();

    private VornObjectPool? Pool => pool ??= GetComponent<VornObjectPool>() ?? VornObjectPool.Find(Engine);

    /// <summary>
    /// Everything one bullet does where it lands: the surface's burst and sound, and its mark
    /// (none on flesh, water, decal-less layers and body parts). The soldiers' shots come in here.
    /// </summary>
    public void Hit(Vector3 point, Vector3 normal, Collider? collider, bool npcShot, bool melee = false)
    {
        ImpactEffects(collider, point, npcShot, melee, normal);
        Marks(point, normal, collider, melee);
    }

    /// <summary>The surface's burst at <paramref name="hitPoint"/> facing <paramref name="rayNormal"/>, and its sound.</summary>
    public bool ImpactEffects(Collider? hitcol, Vector3 hitPoint, bool NpcAttack, bool meleeAttack, Vector3 rayNormal)
    {
        WeaponBehaviorComponent = PlayerWeaponsComponent?.CurrentWeaponBehaviorComponent;
        var tag = hitcol?.SceneObject.Tag;
        impactObj = tag switch
        {
            SurfaceTags.Dirt => dirtImpact,
            SurfaceTags.Wood => woodImpact,
            SurfaceTags.Water => waterImpact,
            SurfaceTags.Glass => glassImpact,
            SurfaceTags.Flesh => fleshImpact,
            SurfaceTags.Stone => stoneImpact,
            _ => metalImpact,
        };
        var sounds = ImpactSounds(tag, meleeAttack);
        if (sounds.Length > 0 && sounds[0] != null) hitSound = sounds[Engine.Random.Range(0, sounds.Length)];

        if (impactObj != null)
        {
            var rotation = rayNormal == Vector3.Zero ? Platform.Maths.MathUtil.FromEuler(new Vector3(0f, 1f, 0f)) : FromUp(rayNormal);
            impactObj.Transform.SetPositionAndRotation(hitPoint, rotation);
            Burst(impactObj);
        }

        var weapon = WeaponBehaviorComponent;
        hitVolumeAmt = NpcAttack || weapon is { meleeActive: true } ? 1f
            : weapon is { projectileCount: >= 2 } ? 0.2f
            : weapon is { semiAuto: false } ? 0.8f
            : 1f;
        if (Pool != null) PlayAudioAtPos.PlayClipAt(Pool, hitSound, hitPoint, hitVolumeAmt, 1f, 1f, 3f, 500f);
        return true;
    }

    /// <summary>A bullet mark for a ray hit; see <see cref="Hit"/> for where none is left.</summary>
    public void BulletMarks(in RaycastHit hit, bool meleeAttack) => Marks(hit.Point, hit.Normal, hit.Collider, meleeAttack);

    private void Marks(Vector3 point, Vector3 normal, Collider? collider, bool melee)
    {
        if (collider == null || Pool == null) return;
        var struck = collider.SceneObject;
        var tag = struck.Tag;
        var ids = MarkIDs(tag, melee);
        if (ids.Length == 0) return;
        markObjID = ids[Engine.Random.Range(0, ids.Length)];
        if (struck.Layer == Layers.NoDecals || struck.Layer == Layers.NpcBodyParts
            || tag is SurfaceTags.NoHitMark or SurfaceTags.PickUp or SurfaceTags.Flesh or SurfaceTags.Water) return;

        var n = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;
        var holder = Pool.SpawnPooledObj(markObjID, point + n * 0.025f, Quaternion.Identity);
        if (holder == null || holder.Transform.ChildCount == 0) return;
        var node = holder.Transform.GetChild(0);
        if (node.SceneObject.GetComponent<FadeOutDecals>() is not { } fade || fade.RendererComponent is not { } decal) return;
        fade.InitializeDecal();

        // Held by the struck object so the mark moves with it; the holder undoes the object's
        // scale so every mark is the same size in the world.
        var surface = collider.Transform;
        holder.Transform.SetParent(surface, true);
        holder.Transform.SetPositionAndRotation(point + n * 0.025f, surface.Rotation);
        holder.Transform.LocalScale = Reciprocal(surface.LocalScale != Vector3.One ? surface.LocalScale
            : surface.Parent is { } parent && parent.LocalScale != Vector3.One ? parent.LocalScale : Vector3.One);

        var random = Engine.Random;
        var size = fade.markSize * (melee ? 1f : 1f + random.Range(-0.25f, 0.25f));
        var spin = melee ? random.Range(-70, 70) : random.Range(-50, 50);
        decal.Place(point, n, size, spin);
    }

    /// <summary>One streak along a shot: the player's own in first person, the soldiers' otherwise; bubbles when the player is under water.</summary>
    public void BulletTracers(Vector3 direction, Vector3 position, float tracerDist, float tracerDistSwim, bool isPlayer)
    {
        if (direction.LengthSquared() < 1e-12f) return;
        var d = Vector3.Normalize(direction);
        var firstPerson = isPlayer && Platform.Rendering.Camera.GetMain(Engine)?.SceneObject.GetComponent<CameraControl>() is not { thirdPersonActive: true };
        var emitter = firstPerson ? playerTracerParticles : npcTracerParticles;
        var underwater = PlayerWeaponsComponent?.playerObj?.GetComponent<FPSRigidBodyWalker>() is { holdingBreath: true };
        if (underwater && bubbleParticles != null)
        {
            emitter = bubbleParticles;
            emitter.Transform.Position = position - d * tracerDistSwim;
        }
        else if (emitter != null) emitter.Transform.Position = position + d * tracerDist;
        if (emitter == null) return;
        emitter.Transform.Rotation = LookAlong(d);
        emitter.Emit();
    }

    /// <summary>The explosion object's burst at <paramref name="position"/>.</summary>
    public void ExplosionEffect(Vector3 position)
    {
        if (explosion == null) return;
        explosion.Transform.Position = position;
        Burst(explosion);
    }

    private static void Burst(SceneObject effect)
    {
        effect.GetComponent<ParticleEmitter>()?.Emit();
        var children = effect.Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].SceneObject.GetComponent<ParticleEmitter>()?.Emit();
    }

    private AudioClip?[] ImpactSounds(string? tag, bool melee) => tag switch
    {
        SurfaceTags.Metal => melee ? metalImpactSoundsMelee : metalImpactSounds,
        SurfaceTags.Wood => melee ? woodImpactSoundsMelee : woodImpactSounds,
        SurfaceTags.Water => waterImpactSounds,
        SurfaceTags.Glass => glassImpactSounds,
        SurfaceTags.Flesh => melee ? fleshImpactSoundsMelee : fleshImpactSounds,
        SurfaceTags.Stone => melee ? stoneImpactSoundsMelee : stoneImpactSounds,
        _ => melee ? defaultImpactSoundsMelee : defaultImpactSounds,
    };

    private int[] MarkIDs(string? tag, bool melee) => tag switch
    {
        SurfaceTags.Metal => melee ? metalMarksMeleeID : metalMarksID,
        SurfaceTags.Wood => melee ? woodMarksMeleeID : woodMarksID,
        SurfaceTags.Glass => glassMarksID,
        SurfaceTags.Stone => melee ? dirtMarksMeleeID : stoneMarksID,
        SurfaceTags.Water or SurfaceTags.Flesh => [],
        _ => melee ? dirtMarksMeleeID : dirtMarksID,
    };

    private static Vector3 Reciprocal(Vector3 s) => new(1f / s.X, 1f / s.Y, 1f / s.Z);

    private static Quaternion FromUp(Vector3 n)
    {
        n = Vector3.Normalize(n);
        var d = Vector3.Dot(Vector3.UnitY, n);
        if (d > 0.99999f) return Quaternion.Identity;
        if (d < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, n)), MathF.Acos(d));
    }

    private static Quaternion LookAlong(Vector3 d)
    {
        var up = MathF.Abs(d.Y) > 0.99f ? Vector3.UnitX : Vector3.UnitY;
        return Platform.Maths.MathUtil.LookRotation(d, up);
    }
}
