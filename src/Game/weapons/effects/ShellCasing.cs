using System.Numerics;
using Platform.Audio;
using Platform.Objects;
using Platform.Physics;
using Platform.Timing;

namespace Game.Weapons;

/// <summary>
/// A pooled casing on its own light body: thrown from the ejection port, it clinks on its first
/// few landings with the surface's sound and goes back to the pool after its lifetime. The
/// lifetime is a kept routine, so a casing handed out again while still lying about starts over.
/// </summary>
public sealed class ShellCasing : Component
{
    public float lifetime = 4f;
    /// <summary>Landings that make a sound; later ones are the casing rolling still.</summary>
    public int soundedBounces = 2;
    /// <summary>Slower contacts than this are resting, not bouncing.</summary>
    public float minBounceSpeed = 0.6f;
    public float bounceVolume = 0.3f;
    /// <summary>
    /// Faster than this the casing is swept, so it cannot pass through a thin plate within a step;
    /// slower, it moves less than its own size in a step and the sweep would be work for nothing.
    /// </summary>
    public float sweptAboveSpeed = 2f;
    public AudioClip?[] dirtSounds = [], metalSounds = [], woodSounds = [], stoneSounds = [];
    public Rigidbody? body;

    private int bounces;
    private VornObjectPool? pool;
    private ReturnRoutine? returnTimer;

    /// <summary>Landings that played a sound since the last launch.</summary>
    public int Bounces => bounces;

    protected override void Awake()
    {
        body ??= GetComponent<Rigidbody>();
        // Made with the pooled instance, so no shot makes one.
        returnTimer = new ReturnRoutine(this);
    }

    /// <summary>Sets the casing flying from where the pool placed it and starts its lifetime.</summary>
    public void Launch(VornObjectPool from, Vector3 velocity, Vector3 spin)
    {
        pool = from;
        bounces = 0;
        if (body != null)
        {
            body.Position = Transform.Position;
            body.Rotation = Transform.Rotation;
            body.Velocity = velocity;
            body.AngularVelocity = spin;
            body.WakeUp();
        }
        returnTimer ??= new ReturnRoutine(this);
        StartSequence(returnTimer);
    }

    protected override void FixedUpdate()
    {
        if (body != null) body.ContinuousCollision = body.Velocity.LengthSquared() > sweptAboveSpeed * sweptAboveSpeed;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (bounces >= soundedBounces || collision.RelativeVelocity.LengthSquared() < minBounceSpeed * minBounceSpeed) return;
        bounces++;
        var clips = SoundsFor(collision.SceneObject.Tag);
        if (clips.Length == 0) return;
        var clip = clips[Engine.Random.Range(0, clips.Length)];
        if (pool != null) PlayAudioAtPos.PlayClipAt(pool, clip, Transform.Position, bounceVolume, 1f, Engine.Random.Range(0.9f, 1.1f), 0.5f, 25f);
    }

    private AudioClip?[] SoundsFor(string tag) => tag switch
    {
        SurfaceTags.Metal => metalSounds,
        SurfaceTags.Wood => woodSounds,
        SurfaceTags.Stone or SurfaceTags.Glass => stoneSounds,
        _ => dirtSounds,
    };

    private sealed class ReturnRoutine(ShellCasing owner) : Routine
    {
        protected override Wait? Step(int index)
        {
            if (index == 0) return new WaitSeconds(owner.lifetime);
            if (owner.pool != null) owner.pool.Recycle(owner.SceneObject);
            else owner.SceneObject.SetActive(false);
            return null;
        }
    }
}
