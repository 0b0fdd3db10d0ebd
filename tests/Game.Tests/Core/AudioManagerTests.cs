/*
 * Checks the music and sound switches from the stored preference to what is heard. xUnit creates
 * the class anew for each test, so every test starts in its own game opened at the main menu and
 * disposes it afterwards. Tests about stored values open a second game on a chosen data folder,
 * after closing the first.
 */
using Game.Core;
using Platform.Audio;

namespace Game.Tests.Core;

public class AudioManagerTests : IDisposable
{
    private readonly GameWorld world = new GameWorld().Open("MainMenu");
    private AudioManager Audio => AudioManager.Instance!;
    /// <summary>
    /// Stays tied to the test's first world, whereas Audio follows the static instance; once a
    /// second world is open, its own engine has to be asked.
    /// </summary>
    private AudioSystem System => world.Engine.RequireSystem<AudioSystem>();

    public void Dispose() => world.Dispose();

    [Fact]
    public void FreshInstallTurnsMusicAndSoundOnAndWritesBothKeys()
    {
        // The default of -1 tells a key that was never written from one stored as 0 or 1.
        Assert.Equal(1, world.Engine.Preferences.GetInt("MusicState", -1));
        Assert.Equal(1, world.Engine.Preferences.GetInt("SoundState", -1));
        Assert.True(Audio.musicSource!.IsPlaying);
        Assert.False(Audio.musicSource.Mute);
        Assert.Equal(1f, System.ListenerVolume);
    }

    [Fact]
    public void SoundOffSilencesEverythingButTheMusic()
    {
        Audio.EnableSound(false);
        Assert.Equal(0f, System.ListenerVolume);
        // Sound is cut through the listener volume, so the music plays on only because its source
        // ignores that volume.
        Assert.True(Audio.musicSource!.IgnoreListenerVolume);
        Assert.True(Audio.musicSource.IsPlaying);
        Assert.False(Audio.musicSource.Mute);
        Assert.False(Prefs.Instance!.IsSoundOn);
    }

    [Fact]
    public void MusicOffKeepsTheTrackRunningMutedAndButtonsAudible()
    {
        Audio.EnableMusic(false);
        // Lets the track move on from its start, so that a restart on switching the music back
        // would show as an earlier time.
        world.Frames(30);
        var position = Audio.musicSource!.Time;
        Assert.True(Audio.musicSource.Mute);
        Assert.True(Audio.musicSource.IsPlaying);
        Audio.PlayBtnSound();
        Assert.True(Audio.soundsSource!.IsPlaying);
        Assert.Equal(1f, System.ListenerVolume);
        Audio.EnableMusic(true);
        world.Frames(1);
        Assert.True(Audio.musicSource.Time >= position);
        Assert.True(Prefs.Instance!.IsMusicOn);
    }

    [Fact]
    public void StoredSwitchesAreAppliedOnTheFirstFrameOfTheNextProcess()
    {
        Audio.EnableMusic(false);
        Audio.EnableSound(false);
        // The class's Dispose runs again after the test, so closing a world twice has to be
        // harmless.
        world.Dispose(); // one game process at a time
        using var next = new GameWorld(world.DataDir).Open("MainMenu");
        // The static instance must belong to the new engine and not be left over from the closed
        // one.
        Assert.Same(next.Engine, AudioManager.Instance!.Engine);
        Assert.True(AudioManager.Instance.musicSource!.Mute);
        Assert.Equal(0f, next.Engine.RequireSystem<AudioSystem>().ListenerVolume);
    }

    [Fact]
    public void EachStoredSwitchIsAppliedWhenSavesFail()
    {
        // Sound off is stored, music has never been written: its first write fails, and so does
        // the launch counter's before it.
        var dir = BlockedSaves.NewDataDir("""{ "ints": { "SoundState": 0, "LaunchCounter": 4 } }""");
        BlockedSaves.Block(dir);
        world.Dispose();
        using var next = new GameWorld(dir).Open("MainMenu");

        Assert.Equal(0f, next.Engine.RequireSystem<AudioSystem>().ListenerVolume);
        // With no stored value music defaults to on, even though writing that default fails.
        Assert.False(AudioManager.Instance!.musicSource!.Mute);
        Assert.True(AudioManager.Instance.musicSource.IsPlaying);
        Assert.False(Prefs.Instance!.IsSoundOn);
    }

    [Fact]
    public void ASecondClickRestartsTheFirst()
    {
        Audio.PlayBtnSound();
        // Lets the first click play on, so a time near zero afterwards shows that it was
        // restarted.
        world.Frames(2);
        Audio.PlayBtnSound();
        Assert.True(Audio.soundsSource!.Time < 0.01f);
        Assert.True(Audio.soundsSource.IsPlaying);
    }
}
