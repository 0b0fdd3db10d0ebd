/*
 * Starts a death clip on the body's Animation component, adding that component if the object has
 * none; CharacterDamage.Die calls SetDeathAnim right after creating the body.
 */
using Platform.Animation;
using Platform.Objects;

namespace Game.Npc;

/// <summary>Picks a replacement body's death animation: the head-shot fall or the plain one.</summary>
public sealed class DeadBodyAnimHandler : Component
{
    public AnimationClip? simpleDeathAnim;
    public AnimationClip? headshotDeathAnim;

    public void SetDeathAnim(bool isHeadshot)
    {
        // A head shot with no clip of its own falls back to the plain death; with neither clip
        // set, nothing plays.
        if (isHeadshot && headshotDeathAnim != null) PlayAsDefault(headshotDeathAnim);
        else if (simpleDeathAnim != null) PlayAsDefault(simpleDeathAnim);
    }

    public void SetSimpleDeathAnim() => PlayOnce(simpleDeathAnim);

    public void SetHeadshotDeathAnim() => PlayOnce(headshotDeathAnim);

    private void PlayAsDefault(AnimationClip clip)
    {
        var player = Animation();
        player.Clip = clip;
        player.Play();
    }

    private void PlayOnce(AnimationClip? clip)
    {
        if (clip == null) return;
        var player = Animation();
        // Looked up by name first, so repeated calls don't add the clip again.
        if (player[clip.Name] == null) player.AddClip(clip);
        player.Play(clip.Name);
    }

    private Animation Animation() => GetComponent<Animation>() ?? SceneObject.AddComponent<Animation>();
}
