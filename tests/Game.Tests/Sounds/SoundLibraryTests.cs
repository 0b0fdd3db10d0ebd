/*
 * Holds the generated sounds to their rules: the same samples on every run, level, silent ends,
 * length, seamless loops, and a clip for each name the game can ask for. Most checks run once per
 * name through AllNames and read from the shared library. Tests that need a fresh generation, a
 * check of the caching, or registration make a library of their own.
 */
using Game.Content.Sounds;
using Platform.Audio;
using Platform.Scenes;

namespace Game.Tests.Sounds;

public class SoundLibraryTests
{
    // One library for the whole class: each clip is generated once here and once more where a test needs a fresh one.
    private static readonly SoundLibrary Shared = new();

    public static TheoryData<string> AllNames()
    {
        var data = new TheoryData<string>();
        foreach (var name in SoundLibrary.Names) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_clip_is_the_same_on_every_generation(string name)
    {
        // A new library has to generate the clip again, so this compares two separate generations,
        // sample by sample.
        var again = new SoundLibrary().Get(name);
        Assert.Equal(Shared.Get(name).Samples.ToArray(), again.Samples.ToArray());
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_clip_is_normalised_below_full_scale(string name)
    {
        var samples = Shared.Get(name).Samples;
        var peak = 0f;
        foreach (var s in samples)
        {
            Assert.True(float.IsFinite(s));
            // Both signs count: samples of 0.3 and -0.89 give a peak of 0.89, which passes.
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        // The lower bound also catches a clip that is silent or too quiet.
        Assert.InRange(peak, 0.88f, 0.9f);
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_clip_starts_and_ends_at_silence_and_is_short(string name)
    {
        var clip = Shared.Get(name);
        var samples = clip.Samples;
        Assert.InRange(MathF.Abs(samples[0]), 0f, 0.01f);
        Assert.InRange(MathF.Abs(samples[^1]), 0f, 0.01f);
        Assert.Equal(1, clip.Channels);
        // Lengths are in seconds; the music loop alone may run past 3.
        Assert.InRange(clip.Length, 0.05f, name == SoundNames.MusicLoop ? 30f : 3f);
    }

    [Theory]
    [InlineData(SoundNames.MusicLoop, 16f, 30f)]
    [InlineData(SoundNames.EngineDrone, 1f, 3f)]
    public void Loops_join_their_end_to_their_start_without_a_step(string name, float shortest, float longest)
    {
        var samples = Shared.Get(name).Samples;
        Assert.InRange(Shared.Get(name).Length, shortest, longest);
        // The jump across the seam must look like any other step near it.
        var local = 0f;
        // Takes the largest of the 255 steps at each end, so the clip needs at least 256 samples.
        // At i = 1 the second line compares the last sample with the one before it.
        for (var i = 1; i < 256; i++)
        {
            local = MathF.Max(local, MathF.Abs(samples[i] - samples[i - 1]));
            local = MathF.Max(local, MathF.Abs(samples[^i] - samples[^(i + 1)]));
        }
        // With a largest local step of 0.01 the seam may jump 0.0151. The small constant leaves
        // some room where the ends are almost flat and the local steps near zero.
        Assert.True(MathF.Abs(samples[0] - samples[^1]) <= local * 1.5f + 1e-4f,
            $"seam step {MathF.Abs(samples[0] - samples[^1])} against local steps {local}");
    }

    [Fact]
    public void Clips_are_generated_once_and_unknown_names_are_refused()
    {
        var library = new SoundLibrary();
        Assert.Same(library.Get(SoundNames.HitMarker), library.Get(SoundNames.HitMarker));
        Assert.Throws<ArgumentException>(() => library.Get("no_such_sound"));
    }

    [Fact]
    public void The_set_covers_every_weapon_class_and_surface()
    {
        // Goes through the enum itself, so a weapon class added without a gunshot fails here.
        foreach (var kind in Enum.GetValues<WeaponSoundClass>()) Assert.True(SoundLibrary.Has(SoundNames.Gunshot(kind)));
        foreach (var surface in new[] { SurfaceSound.Dirt, SurfaceSound.Metal, SurfaceSound.Wood, SurfaceSound.Stone, SurfaceSound.Water })
            Assert.True(SoundLibrary.Has(SoundNames.Footstep(surface, SoundNames.FootstepVariants)));
        foreach (var surface in Enum.GetValues<SurfaceSound>())
            Assert.True(SoundLibrary.Has(SoundNames.Impact(surface, SoundNames.ImpactVariants)));
    }

    [Fact]
    public void Registered_clips_load_by_resource_path_from_the_library()
    {
        var library = new SoundLibrary();
        var resources = new Resources();
        library.RegisterAll(resources);
        Assert.Same(library.Get(SoundNames.ButtonClick), resources.Load<AudioClip>("Sounds/button_click"));
        Assert.Equal(SoundLibrary.Names.Count, resources.LoadAll<AudioClip>("Sounds").Count);
    }

    [Fact]
    public void Render_all_writes_one_wav_file_per_clip()
    {
        // The random name keeps runs at the same time out of each other's files, which would upset
        // the count.
        var dir = Path.Combine(Path.GetTempPath(), "dustline-sounds-" + Guid.NewGuid().ToString("N"));
        try
        {
            SoundLibrary.RenderAll(dir);
            var files = Directory.GetFiles(dir, "*.wav");
            Assert.Equal(SoundLibrary.Names.Count, files.Length);
            var click = File.ReadAllBytes(Path.Combine(dir, SoundNames.ButtonClick + ".wav"));
            // A WAV header of 44 bytes, then 2 bytes for each 16-bit sample: 1000 samples make
            // 2044 bytes.
            Assert.Equal(44 + Shared.Get(SoundNames.ButtonClick).Samples.Length * 2, click.Length);
        }
        finally
        {
            // The directory may not exist if rendering failed early, and deleting it then would
            // throw and hide the first failure.
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
