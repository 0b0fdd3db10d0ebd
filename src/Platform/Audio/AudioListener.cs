using Platform.Objects;

namespace Platform.Audio;

/// <summary>The ears for 3D sound: the most recently enabled listener's position and facing are used.</summary>
public sealed class AudioListener : Component
{
    protected override void OnEnable() => Engine.RequireSystem<AudioSystem>().AddListener(this);
    protected override void OnDisable() => Engine.GetSystem<AudioSystem>()?.RemoveListener(this);
}
