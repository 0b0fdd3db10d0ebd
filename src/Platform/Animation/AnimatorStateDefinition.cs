namespace Platform.Animation;

/// <summary>One row of an animator's state table: the clip it plays, how long it blends in, and when it applies.</summary>
public sealed record AnimatorStateDefinition(
    string Name, AnimationClip Clip, float BlendTime, float Speed, IReadOnlyList<AnimatorCondition> Conditions);
