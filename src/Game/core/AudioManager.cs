using Platform.Audio;
using Platform.Objects;

namespace Game.Core;

/// <summary>
/// The persistent sound service: background music, the interface sound source with the button
/// click, and the music and sound switches kept in the stored preferences.
/// </summary>
public sealed class AudioManager : Component
{
    private static AudioManager? instance;

    public static AudioManager? Instance => instance;

    public AudioSource? musicSource;
    public AudioSource? soundsSource;
    public AudioClip? btnSound;

    private AudioSystem? audio;
    private float bgMusicVolume = -1f;
    private float musicGain = 1f;

    /// <summary>The player's music level, multiplied with the volume the screens and the mission set.</summary>
    public float MusicGain
    {
        get => musicGain;
        set
        {
            musicGain = Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 1f);
            ApplyMusicVolume();
        }
    }

    protected override void Awake() => PersistentSingleton.Claim(ref instance, this);

    protected override void OnDestroy() => PersistentSingleton.Release(ref instance, this);

    protected override void Start()
    {
        audio = Engine.RequireSystem<AudioSystem>();
        // The music ignores the listener volume, so the sound switch never silences it.
        musicSource!.IgnoreListenerVolume = true;
        // Each switch takes effect before its write, and a failed write of one does not skip the other.
        var prefs = Prefs.Instance!;
        prefs.TrySave(() => EnableMusic(prefs.IsMusicOn));
        prefs.TrySave(() => EnableSound(prefs.IsSoundOn));
    }

    public void PlayBtnSound()
    {
        soundsSource!.Clip = btnSound;
        soundsSource.Play();
    }

    public void SetBGMusicVolume(float volume)
    {
        bgMusicVolume = volume;
        ApplyMusicVolume();
    }

    private void ApplyMusicVolume()
    {
        // Until a screen sets a level, the source's own volume from the template is the level.
        if (bgMusicVolume < 0f) bgMusicVolume = musicSource!.Volume;
        musicSource!.Volume = bgMusicVolume * musicGain;
    }

    public void MuteBGMusic() => musicSource!.Mute = true;

    public void UnmuteBGMusic() => musicSource!.Mute = false;

    /// <summary>Applies the switch, then stores it; a failed write throws after the switch took effect.</summary>
    public void EnableMusic(bool enable)
    {
        if (enable) UnmuteBGMusic();
        else MuteBGMusic();
        Prefs.Instance!.IsMusicOn = enable;
    }

    /// <summary>Applies the switch, then stores it; a failed write throws after the switch took effect.</summary>
    public void EnableSound(bool enable)
    {
        (audio ?? Engine.RequireSystem<AudioSystem>()).ListenerVolume = enable ? 1f : 0f;
        Prefs.Instance!.IsSoundOn = enable;
    }
}
