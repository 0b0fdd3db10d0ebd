using Platform.Objects;
using Platform.Rendering.Effects;

namespace Game.Weapons;

/// <summary>
/// A bullet mark's life on the decal node under its pooled holder: full for <see cref="markDuration"/>
/// seconds, faded out over the next second, and its holder back in the pool once twice that has
/// passed. When the surface it sits on is about to be destroyed, the holder goes back at once.
/// </summary>
public sealed class FadeOutDecals : Component
{
    public int markDuration = 10;
    /// <summary>Width of the mark in metres before its random size change.</summary>
    public float markSize = 0.12f;
    public float startTime;
    public Decal? RendererComponent;
    public SceneObject? parentObj;

    private VornObjectPool? pool;
    private bool live;

    protected override void Awake()
    {
        RendererComponent = GetComponent<Decal>();
        parentObj = Transform.Parent?.SceneObject;
        // Made under the pool, so it is known without searching the scene on each mark's first use.
        pool = GetComponentInParent<VornObjectPool>();
    }

    /// <summary>Starts the mark afresh at full strength.</summary>
    public void InitializeDecal()
    {
        pool ??= VornObjectPool.Find(Engine);
        startTime = Engine.Time.GameTime + markDuration;
        live = true;
        if (RendererComponent == null) return;
        RendererComponent.Lifetime = markDuration;
        RendererComponent.FadeDuration = 1f;
        RendererComponent.Restart();
    }

    protected override void Update()
    {
        if (live && Engine.Time.GameTime > startTime + markDuration) ReturnHolder();
    }

    protected override void OnBeforeDestroy()
    {
        if (live) ReturnHolder();
    }

    private void ReturnHolder()
    {
        live = false;
        if (parentObj != null && pool.IsAlive()) pool.Recycle(parentObj);
    }
}
