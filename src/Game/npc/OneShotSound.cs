using System.Numerics;
using Platform;
using Platform.Audio;
using Platform.Objects;

namespace Game.Npc;

/// <summary>
/// A sound left behind at a point, on an object of its own that removes itself once the clip is
/// over: a death cry or a head-kill crack outlives the body that made it.
/// </summary>
public sealed class OneShotSound : Component
{
    private float endTime;

    public static AudioSource Play(Engine engine, AudioClip clip, Vector3 position, float volume, float spatialBlend)
    {
        var obj = new SceneObject(engine, "OneShotSound");
        obj.Transform.Position = position;
        var source = obj.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Volume = volume;
        source.SpatialBlend = spatialBlend;
        source.Pitch = 1f;
        source.MinDistance = 1f;
        source.MaxDistance = 500f;
        source.PlayOneShot(clip);
        obj.AddComponent<OneShotSound>().endTime = engine.Time.GameTime + clip.Length + 0.1f;
        return source;
    }

    protected override void Update()
    {
        if (Engine.Time.GameTime >= endTime) Engine.Destroy(SceneObject);
    }
}
