using System.Numerics;
using Platform.Animation;

namespace Game.Content.Animations;

/// <summary>
/// The NPC's clips, keyed for the humanoid rig. Walk and run are solved from foot placement: at
/// <see cref="WalkNaturalSpeed"/> and <see cref="RunNaturalSpeed"/> with clip speed 1 the planted
/// foot does not slide; set the clip's speed to movement speed ÷ natural speed.
/// </summary>
public static class NpcClips
{
    public const string Idle = "idle";
    public const string Walk = "walk";
    public const string Run = "run";
    public const string Shoot = "shoot";
    public const string Reload = "reload";
    /// <summary>Down on one knee behind low cover, rifle at the ready.</summary>
    public const string Crouch = "crouch";
    public const string DeathBackward = "death_backward";
    public const string DeathForward = "death_forward";
    public const string DeathHeadshot = "death_headshot";

    // Fitted to the model's legs (hip 0.82 m above the ankle at full stretch): the reach at foot
    // strike stays under 97 % of it, so the knee never locks and the solver never clamps.
    private static readonly GaitCycle WalkCycle = new(Walk, CycleTime: 0.73f, Stride: 1.168f, StanceFraction: 0.55f,
        PelvisHeight: 0.875f, PelvisBob: 0.018f, FootLift: 0.08f, ChestLean: 3, ChestTwist: 4, UpperBodyPose.RifleCarry);

    private static readonly GaitCycle RunCycle = new(Run, CycleTime: 0.64f, Stride: 2.88f, StanceFraction: 0.26f,
        PelvisHeight: 0.83f, PelvisBob: 0.027f, FootLift: 0.255f, ChestLean: 12, ChestTwist: 6, UpperBodyPose.RifleCarry);

    /// <summary>Ground speed (m/s) at which the walk clip, at speed 1, keeps its planted foot still.</summary>
    public static float WalkNaturalSpeed => WalkCycle.NaturalSpeed;

    /// <summary>Ground speed (m/s) at which the run clip, at speed 1, keeps its planted foot still.</summary>
    public static float RunNaturalSpeed => RunCycle.NaturalSpeed;

    /// <summary>Seconds of one walk cycle (two steps) at clip speed 1.</summary>
    public static float WalkCycleTime => WalkCycle.CycleTime;

    /// <summary>Seconds of one run cycle (two steps) at clip speed 1.</summary>
    public static float RunCycleTime => RunCycle.CycleTime;

    /// <summary>Every NPC clip, built once and shared: idle, walk, run (loops), shoot, reload and the deaths (once).</summary>
    public static IReadOnlyList<AnimationClip> All { get; } = Build();

    /// <summary>The animator table every animator-driven soldier shares; after the clips, which it is made of.</summary>
    public static AnimatorController AnimatorController { get; } = CreateAnimatorController();

    public static AnimationClip Get(string name)
    {
        foreach (var clip in All)
            if (clip.Name == name) return clip;
        throw new KeyNotFoundException($"no NPC clip named '{name}'");
    }

    /// <summary>The animator table for NPCs driven by the "Idle", "Walk", "Run", "Attacking" and "Crouch" bools.</summary>
    public static AnimatorController CreateAnimatorController() => new AnimatorController()
        .AddBool("Idle", true).AddBool("Walk").AddBool("Run").AddBool("Attacking").AddBool("Crouch")
        .AddState("Attacking", Get(Shoot), 0.3f, new AnimatorCondition("Attacking", true))
        .AddState("Run", Get(Run), 0.25f, new AnimatorCondition("Run", true))
        .AddState("Walk", Get(Walk), 0.3f, new AnimatorCondition("Walk", true))
        .AddState("Crouch", Get(Crouch), 0.25f, new AnimatorCondition("Crouch", true))
        .AddState("Idle", Get(Idle), 0.3f, new AnimatorCondition("Idle", true));

    private static AnimationClip[] Build() =>
    [
        IdleClip(), WalkCycle.Build(), RunCycle.Build(), ShootClip(), ReloadClip(), CrouchClip(),
        DeathBackwardClip(), DeathForwardClip(), DeathHeadshotClip(),
    ];

    private static AnimationClip IdleClip()
    {
        // Slow breathing: the chest rises and the weight shifts a little.
        var exhaled = BodyPose.Standing(UpperBodyPose.RifleCarry);
        var inhaled = BodyPose.Standing(UpperBodyPose.RifleCarry with
        {
            Chest = UpperBodyPose.RifleCarry.Chest + new Vector3(-1.5f, 0, 0),
            Head = UpperBodyPose.RifleCarry.Head + new Vector3(1, 2, 0),
        }, pelvisDrop: 0.025f);
        return BodyClip.Build(Idle, WrapMode.Loop, (0, exhaled), (1.6f, inhaled), (3.2f, exhaled));
    }

    private static AnimationClip ShootClip()
    {
        // Raised to the shoulder; the kick lands when the shot does, 0.35 s after the clip starts.
        var aim = BodyPose.Standing(UpperBodyPose.RifleAim, pelvisDrop: 0.04f);
        var kick = aim with
        {
            Upper = UpperBodyPose.RifleAim with
            {
                Chest = UpperBodyPose.RifleAim.Chest + new Vector3(-4, 0, 0),
                UpperArmR = UpperBodyPose.RifleAim.UpperArmR + new Vector3(-5, 0, 0),
                UpperArmL = UpperBodyPose.RifleAim.UpperArmL + new Vector3(-5, 0, 0),
            },
        };
        return BodyClip.Build(Shoot, WrapMode.Once, (0, aim), (0.35f, aim), (0.4f, kick), (0.6f, aim), (1f, aim));
    }

    private static AnimationClip ReloadClip()
    {
        // Upper body only: the NPC may walk while it reloads. The left hand drops to the magazine and back.
        var carry = UpperBodyPose.RifleCarry;
        var tilted = carry with { Chest = carry.Chest + new Vector3(8, -10, 0), Head = carry.Head + new Vector3(12, -10, 0) };
        var magOut = tilted with { UpperArmL = new(-10, 20, 0), LowerArmL = new(-40, 0, 0), HandL = new(0, 0, 20) };
        var magIn = tilted with { UpperArmL = new(-40, 28, 0), LowerArmL = new(-60, 0, 0) };
        return BodyClip.BuildUpper(Reload, WrapMode.Once,
            (0, carry), (0.3f, tilted), (0.7f, magOut), (1.1f, magOut), (1.5f, magIn), (1.7f, tilted), (2.1f, carry));
    }

    private static AnimationClip CrouchClip()
    {
        // Left foot planted ahead, right knee on the ground, chest bent over the rifle: the chest
        // sits lower than a crate's top.
        const float pelvis = 0.48f;
        var left = LegSolver.Solve(0.3f, RigDimensions.AnkleHeight - (pelvis - RigDimensions.HipDrop));
        var upper = UpperBodyPose.RifleCarry with { Chest = new(18, 0, 0), Head = new(-14, 0, 0) };
        var low = new BodyPose(new Vector3(0, pelvis, -0.05f), new Vector3(0, 10, 0),
            left.Thigh, left.Shin, left.Foot, new(-48, 0, 0), new(138, 0, 0), new(-45, 0, 0), upper);
        var breath = low with { Upper = upper with { Chest = upper.Chest + new Vector3(-1.5f, 0, 0) } };
        return BodyClip.Build(Crouch, WrapMode.Loop, (0, low), (1.4f, breath), (2.8f, low));
    }

    private static AnimationClip DeathBackwardClip()
    {
        var start = BodyPose.Standing(UpperBodyPose.RifleCarry);
        var buckle = start with
        {
            PelvisPosition = new(0, 0.75f, -0.1f), Pelvis = new(-20, 0, 0),
            ThighL = new(-40, 0, 0), ShinL = new(60, 0, 0), ThighR = new(-25, 0, 0), ShinR = new(45, 0, 0),
            Upper = UpperBodyPose.RifleCarry with { Chest = new(-20, 0, 0), Head = new(-25, 0, 0), UpperArmL = new(-70, 40, 0), UpperArmR = new(-60, -30, 0) },
        };
        var down = start with
        {
            PelvisPosition = new(0, 0.14f, -0.55f), Pelvis = new(-88, 0, 0),
            ThighL = new(-20, 0, 0), ShinL = new(25, 0, 0), FootL = new(40, 0, 0),
            ThighR = new(-5, 8, 0), ShinR = new(10, 0, 0), FootR = new(35, 0, 0),
            Upper = UpperBodyPose.RifleCarry with
            {
                Chest = new(-4, 0, 0), Head = new(-10, 25, 0),
                UpperArmL = new(-160, 30, 0), LowerArmL = new(-20, 0, 0), UpperArmR = new(-120, -40, 0), LowerArmR = new(-30, 0, 0),
            },
        };
        return BodyClip.Build(DeathBackward, WrapMode.Once, (0, start), (0.35f, buckle), (0.95f, down), (1.2f, down));
    }

    private static AnimationClip DeathForwardClip()
    {
        var start = BodyPose.Standing(UpperBodyPose.RifleCarry);
        var stumble = start with
        {
            PelvisPosition = new(0, 0.7f, 0.15f), Pelvis = new(25, 0, 0),
            ThighL = new(-70, 0, 0), ShinL = new(90, 0, 0), ThighR = new(-20, 0, 0), ShinR = new(70, 0, 0),
            Upper = UpperBodyPose.RifleCarry with { Chest = new(25, 0, 0), Head = new(10, 0, 0) },
        };
        var down = start with
        {
            PelvisPosition = new(0, 0.15f, 0.6f), Pelvis = new(86, -10, 0),
            ThighL = new(-10, 0, 0), ShinL = new(20, 0, 0), FootL = new(-60, 0, 0),
            ThighR = new(-30, 0, 0), ShinR = new(50, 0, 0), FootR = new(-50, 0, 0),
            Upper = UpperBodyPose.RifleCarry with
            {
                Chest = new(4, 0, 0), Head = new(-20, 60, 0),
                UpperArmL = new(-30, 40, 0), LowerArmL = new(-40, 0, 0), UpperArmR = new(-5, -20, 0), LowerArmR = new(-10, 0, 0),
            },
        };
        return BodyClip.Build(DeathForward, WrapMode.Once, (0, start), (0.4f, stumble), (1f, down), (1.3f, down));
    }

    private static AnimationClip DeathHeadshotClip()
    {
        // The legs give way at once: down onto the knees, then over to the side.
        var start = BodyPose.Standing(UpperBodyPose.RifleCarry);
        var kneel = start with
        {
            PelvisPosition = new(0, 0.5f, 0), Pelvis = new(-5, 0, 0),
            ThighL = new(-70, 0, 0), ShinL = new(150, 0, 0), FootL = new(-20, 0, 0),
            ThighR = new(-60, 0, 0), ShinR = new(140, 0, 0), FootR = new(-20, 0, 0),
            Upper = UpperBodyPose.RifleCarry with { Chest = new(20, 0, 0), Head = new(45, 0, 0), UpperArmL = new(-10, 10, 0), UpperArmR = new(-5, -10, 0), LowerArmL = new(-10, 0, 0), LowerArmR = new(-15, 0, 0) },
        };
        var down = kneel with
        {
            PelvisPosition = new(0.35f, 0.16f, 0.1f), Pelvis = new(-5, 0, 80),
            ThighL = new(-50, 0, 0), ShinL = new(100, 0, 0), ThighR = new(-40, 0, 0), ShinR = new(80, 0, 0),
            Upper = kneel.Upper with { Chest = new(10, 0, 10), Head = new(10, 0, 20) },
        };
        return BodyClip.Build(DeathHeadshot, WrapMode.Once, (0, start), (0.3f, kneel), (0.55f, kneel), (1.15f, down), (1.4f, down));
    }
}
