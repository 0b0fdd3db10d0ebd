using Platform.Objects;

namespace Platform.Audio;

/// <summary>The ears for 3D sound: the most recently enabled listener's position and facing are used.</summary>
public sealed class AudioListener : Component
{
    protected internal override void OnEnable() => Engine.RequireSystem<AudioSystem>().AddListener(this);
    protected internal override void OnDisable() => Engine.GetSystem<AudioSystem>()?.RemoveListener(this);
}
