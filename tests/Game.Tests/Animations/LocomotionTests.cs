/*
 * Checks that the walk and run clips do not skate: a planted foot has to hold its place in the
 * world while the body travels. The theory plays a clip on a bare skeleton that ForwardMover
 * pushes along Z, then follows the left foot frame by frame. The other test pins the two natural
 * speeds from which the playback rate is worked out.
 */
using Game.Content.Animations;
using Platform;
using Platform.Objects;

namespace Game.Tests.Animations;

/// <summary>Moves its object forward at a set speed every frame, as the navigation agent does.</summary>
public sealed class ForwardMover : Component
{
    public float Speed;
    protected override void Update() =>
        Transform.LocalPosition += new System.Numerics.Vector3(0, 0, Speed * Engine.Time.DeltaTime);
}

public class LocomotionTests
{
    private const float Frame = 1f / 120;

    public static TheoryData<string, float> Gaits => new()
    {
        { NpcClips.Walk, NpcClips.WalkNaturalSpeed },
        { NpcClips.Run, NpcClips.RunNaturalSpeed },
        { NpcClips.Walk, 1.2f },
        { NpcClips.Run, 6f },
    };

    [Theory]
    [MemberData(nameof(Gaits))]
    public void PlantedFeetStayPutAtTheMovementSpeed(string clipName, float groundSpeed)
    {
        var engine = new Engine();
        var body = BareSkeleton.Build(engine);
        var player = body.AddComponent<Platform.Animation.Animation>();
        var clip = NpcClips.Get(clipName);
        var natural = clipName == NpcClips.Walk ? NpcClips.WalkNaturalSpeed : NpcClips.RunNaturalSpeed;
        // The clip is sped up or slowed by the same ratio as the ground speed, so stride and
        // travel stay matched; at 1.2 with a natural speed of 1.6 it plays at 0.75.
        player.AddClip(clip).Speed = groundSpeed / natural;
        body.AddComponent<ForwardMover>().Speed = groundSpeed;
        player.Play(clipName);

        var foot = body.Transform.Find(RigPaths.FootL)!;
        var lowest = float.MaxValue;
        var worstSlide = 0f;
        float? plantedZ = null;
        // Covers three cycles at the scaled rate: walking at 1.2 against 1.6 gives 4 clip lengths
        // of time, or 480 frames per second of clip.
        var frames = (int)(3 * clip.Length * natural / groundSpeed / Frame);
        for (var i = 0; i < frames; i++)
        {
            engine.RunFrame(Frame);
            var p = foot.Position;
            lowest = MathF.Min(lowest, p.Y);
            var planted = p.Y < RigDimensions.AnkleHeight + 0.003f;
            if (!planted) { plantedZ = null; continue; }
            // The first planted frame fixes the anchor and lifting the foot clears it, so slide
            // adds up within one step but not across steps.
            plantedZ ??= p.Z;
            worstSlide = MathF.Max(worstSlide, MathF.Abs(p.Z - plantedZ.Value));
        }

        Assert.InRange(lowest, RigDimensions.AnkleHeight - 0.01f, RigDimensions.AnkleHeight + 0.01f);
        Assert.InRange(worstSlide, 0, 0.015f);
    }

    [Fact]
    public void NaturalSpeedsMatchTheAgentsWalkAndRun()
    {
        Assert.Equal(1.6f, NpcClips.WalkNaturalSpeed, 2);
        Assert.Equal(4.5f, NpcClips.RunNaturalSpeed, 2);
    }
}
