/*
 * Plays the animation clips for soldiers, weapons and camera on minimal objects and checks what
 * they move and where they leave it. Clips find their targets by path, so each test builds objects
 * under the names from RigPaths before it plays anything. NewEngine attaches a log sink to a fresh
 * engine, and most tests end by requiring that log to be empty, so that a complaint during
 * playback fails them.
 */
using System.Numerics;
using Game.Content.Animations;
using Platform;
using Platform.Animation;
using Platform.Diagnostics;
using Platform.Objects;

namespace Game.Tests.Animations;

/// <summary>Stands in for the camera control until it exists: the three turn rates the camera clips drive.</summary>
public sealed class CameraRatesProbe : Component
{
    /// <summary>
    /// Clips drive these fields through setters registered by path. A static constructor does this
    /// once, before the first probe is created.
    /// </summary>
    static CameraRatesProbe()
    {
        AnimatedFloatFields.Register<CameraRatesProbe>(RigPaths.CameraPitch, (c, v) => c.Pitch = v);
        AnimatedFloatFields.Register<CameraRatesProbe>(RigPaths.CameraYaw, (c, v) => c.Yaw = v);
        AnimatedFloatFields.Register<CameraRatesProbe>(RigPaths.CameraRoll, (c, v) => c.Roll = v);
    }

    /// <summary>
    /// Public fields that only the clips write, so the test can read the raw rates after each
    /// frame.
    /// </summary>
    public float Pitch, Yaw, Roll;
}

public class ClipSetTests
{
    /// <summary>
    /// Each weapon class must supply all of these, including both sprint clips.
    /// </summary>
    private static readonly string[] WeaponClipNames =
        [WeaponClips.Ready, WeaponClips.Fire, WeaponClips.Reload, WeaponClips.Neutral, WeaponClips.RifleSprinting, WeaponClips.PistolSprinting];

    /// <summary>
    /// Built from the enum, so a newly added class is tested without a change here.
    /// </summary>
    public static TheoryData<WeaponAnimClass> Classes => new(Enum.GetValues<WeaponAnimClass>());

    [Fact]
    public void EveryNpcClipBindsToTheRigAndPlays()
    {
        var (engine, log) = NewEngine();
        var body = BareSkeleton.Build(engine);
        var player = body.AddComponent<Platform.Animation.Animation>();
        foreach (var clip in NpcClips.All) player.AddClip(clip);

        foreach (var clip in NpcClips.All)
        {
            player.CrossFade(clip.Name, 0.1f);
            // One step of 0.05 s lies within the 0.1 s fade, so successive clips are blended as
            // well as played.
            engine.RunFrame(0.05f);
        }

        Assert.Empty(log.Lines);
        // An empty log alone could mean that nothing played; a thigh turned off its rest pose
        // shows the clips reached the rig.
        Assert.NotEqual(Quaternion.Identity, body.Transform.Find(RigPaths.ThighL)!.LocalRotation);
    }

    [Theory]
    [MemberData(nameof(Classes))]
    public void WeaponClipsAreCompleteAndReturnToRest(WeaponAnimClass weaponClass)
    {
        var clips = WeaponClips.For(weaponClass);
        foreach (var name in WeaponClipNames) Assert.Contains(clips, c => c.Name == name);

        var (engine, log) = NewEngine();
        var weapon = new SceneObject(engine, "Weapon");
        // The child must carry this name, because the clips look for the weapon mesh by it.
        var mesh = new SceneObject(engine, RigPaths.WeaponMesh, weapon.Transform).Transform;
        var player = weapon.AddComponent<Platform.Animation.Animation>();
        foreach (var clip in clips) player.AddClip(clip);

        foreach (var clip in clips)
        {
            // Only clips that play once come to an end by themselves, so only these can be asked
            // to return to rest.
            if (clip.WrapMode != WrapMode.Once) continue;
            player.Play(clip.Name);
            // Runs past the clip's end by a tenth of a second, so the last key has been applied
            // and playback has stopped.
            for (var t = 0f; t < clip.Length + 0.1f; t += 0.05f) engine.RunFrame(0.05f);
            Assert.False(player.IsPlaying(clip.Name));
            Assert.True(mesh.LocalPosition.Length() < 1e-4f, $"{clip.Name} ends off rest at {mesh.LocalPosition}");
            // The dot product of two equal rotations is 1; the limit of 0.99999 allows about half
            // a degree of turn.
            Assert.True(Quaternion.Dot(mesh.LocalRotation, Quaternion.Identity) > 0.99999f, $"{clip.Name} ends turned");
        }
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void SprintPosesHoldTheirEndAndAreLeftBackward()
    {
        // ClampForever holds the last pose instead of finishing, so the weapon stays in its sprint
        // pose until something else moves it.
        foreach (var weaponClass in Enum.GetValues<WeaponAnimClass>())
            foreach (var clip in WeaponClips.For(weaponClass))
                if (clip.Name is WeaponClips.RifleSprinting or WeaponClips.PistolSprinting)
                    Assert.Equal(WrapMode.ClampForever, clip.WrapMode);
    }

    [Fact]
    public void CameraClipsDriveTheTurnRatesAndEndLevel()
    {
        var (engine, log) = NewEngine();
        var camera = new SceneObject(engine, "Main Camera");
        var rates = camera.AddComponent<CameraRatesProbe>();
        var player = camera.AddComponent<Platform.Animation.Animation>();
        foreach (var clip in CameraClips.All) player.AddClip(clip);
        string[] expected = [CameraClips.ReloadAK47, CameraClips.ReloadMP5, CameraClips.ReloadPistol, CameraClips.ReloadSingle,
            CameraClips.Switch, CameraClips.Jump, CameraClips.Land];

        foreach (var name in expected)
        {
            player.Rewind(name);
            player.CrossFade(name, 0.1f);
            // Starts again for each clip, so a lively one cannot cover for a still one.
            var moved = 0f;
            // Ends only when playback stops, so each expected clip has to be one that finishes.
            while (player.IsPlaying())
            {
                engine.RunFrame(0.02f);
                // Keeps the largest pitch and roll rates seen together. Yaw is left out, so a clip
                // that only yaws would count as barely moving.
                moved = MathF.Max(moved, MathF.Abs(rates.Pitch) + MathF.Abs(rates.Roll));
            }
            Assert.True(moved > 0.2f, $"{name} barely moves the view");
            // A rate left over at the end would keep turning the view after the clip, so all three
            // must be back at zero.
            Assert.Equal(0f, rates.Pitch, 4);
            Assert.Equal(0f, rates.Yaw, 4);
            Assert.Equal(0f, rates.Roll, 4);
        }
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void ThePivotBobMovesThePivotChildAndSettles()
    {
        var (engine, log) = NewEngine();
        var pivot = new SceneObject(engine, "Pivot");
        var child = new SceneObject(engine, RigPaths.PivotChild, pivot.Transform).Transform;
        var player = pivot.AddComponent<Platform.Animation.Animation>();
        player.AddClip(WeaponClips.PivotBobClip);

        player.CrossFade(WeaponClips.PivotBob, 0.01f);
        // After 0.2 s the child must have dipped; the six further steps bring the total to 0.8 s,
        // by which time the bob is over.
        engine.RunFrame(0.1f); engine.RunFrame(0.1f);
        Assert.True(child.LocalPosition.Y < -0.003f);
        for (var i = 0; i < 6; i++) engine.RunFrame(0.1f);

        Assert.False(player.IsPlaying());
        Assert.True(child.LocalPosition.Length() < 1e-4f);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void TheAnimatorTableFollowsTheNpcBools()
    {
        var (engine, log) = NewEngine();
        var body = BareSkeleton.Build(engine);
        var animator = body.AddComponent<Animator>();
        animator.Controller = NpcClips.CreateAnimatorController();
        // The animator needs a frame to enter its first state, and likewise one after each change
        // of a bool.
        engine.RunFrame(0.05f);
        Assert.Equal("Idle", animator.CurrentState);

        animator.SetBool("Idle", false);
        animator.SetBool("Run", true);
        engine.RunFrame(0.05f);
        Assert.Equal("Run", animator.CurrentState);

        // Run is still true here, so the state shows that Attacking takes precedence over it.
        animator.SetBool("Attacking", true);
        engine.RunFrame(0.05f);
        Assert.Equal("Attacking", animator.CurrentState);
        Assert.Empty(log.Lines);
    }

    private static (Engine, MemoryLogSink) NewEngine()
    {
        var engine = new Engine();
        var log = new MemoryLogSink();
        // Attached before anything is built, so messages from set-up are caught too.
        engine.Log.AddSink(log);
        return (engine, log);
    }
}
