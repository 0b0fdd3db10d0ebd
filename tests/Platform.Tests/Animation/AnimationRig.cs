using System.Numerics;
using Platform.Animation;
using Platform.Diagnostics;
using Platform.Objects;

namespace Platform.Tests.Animation;

/// <summary>A root with an "Arm" child holding a "Hand": plain transforms to animate, in a fresh engine.</summary>
internal sealed class AnimationRig
{
    // Frame steps that are exact in binary (and under the engine's 0.1 s frame clamp), so times land
    // on key boundaries without rounding.
    public const float Step = 0.0625f;

    public readonly Engine Engine = new();
    public readonly MemoryLogSink Log = new();
    public readonly SceneObject Root;
    public readonly Transform Arm;
    public readonly Transform Hand;

    public AnimationRig()
    {
        Engine.Log.AddSink(Log);
        Root = new SceneObject(Engine, "Rig");
        Arm = new SceneObject(Engine, "Arm", Root.Transform).Transform;
        Hand = new SceneObject(Engine, "Hand", Arm).Transform;
    }

    public Platform.Animation.Animation AddPlayer(params AnimationClip[] clips)
    {
        var player = Root.AddComponent<Platform.Animation.Animation>();
        foreach (var clip in clips) player.AddClip(clip);
        return player;
    }

    public void Frames(int count, float step = Step)
    {
        for (var i = 0; i < count; i++) Engine.RunFrame(step);
    }

    public int Warnings => Engine.Log.WarningCount;

    /// <summary>A clip moving the arm along x from <paramref name="from"/> to <paramref name="to"/> over its length.</summary>
    public static AnimationClip ArmSlide(string name, float from, float to, float length = 1f, WrapMode wrap = WrapMode.Default) =>
        new AnimationClip(name, length, wrap)
            .AddPosition("Arm", new Vector3Curve(Interpolation.Linear, (0, new Vector3(from, 0, 0)), (length, new Vector3(to, 0, 0))));

    /// <summary>A clip holding the arm at x = <paramref name="x"/>.</summary>
    public static AnimationClip ArmAt(string name, float x, WrapMode wrap = WrapMode.Loop) =>
        ArmSlide(name, x, x, 1f, wrap);
}
