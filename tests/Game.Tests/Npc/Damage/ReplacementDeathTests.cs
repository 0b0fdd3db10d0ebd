/*
 * Kills a soldier that has no ragdoll and checks the dead body put in its place. Two templates are
 * built in code: Stiff is the living soldier, and its CharacterDamage points to DeadBody, which
 * has the same rig, a loose chest and two death clips. One lethal hit through a part's relay must
 * produce the replacement in the same pose, playing the clip that suits the part, while the
 * soldier itself is destroyed and Died is raised once.
 */
using System.Numerics;
using Game.Content.Models;
using Game.Content.Npc;
using Game.Content.Sounds;
using Game.Npc;
using Platform.Animation;
using Platform.Objects;
using Platform.Physics;
using Xunit;

namespace Game.Tests.Npc.Damage;

public sealed class ReplacementDeathTests
{
    /// <summary>
    /// Only the names matter here: the test asks the dead body's Animation which clip plays by
    /// name.
    /// </summary>
    private static readonly AnimationClip Plain = new("die_plain", 1f), Headshot = new("die_headshot", 1f);

    /// <summary>The soldier's rig under its model node, with a loose chest and a death animation, as a dead-body template would be.</summary>
    private static readonly Template DeadBody = new("Dead Soldier", root =>
    {
        Humanoid.Build(new SceneObject(root.Engine, NpcTemplates.ModelNode, root.Transform), Team.Enemy);
        var chest = root.Transform.FindDeep(Humanoid.Chest)!.SceneObject;
        chest.AddComponent<BoxCollider>().Size = new Vector3(0.42f, 0.5f, 0.24f);
        chest.AddComponent<Rigidbody>().Mass = 18f;
        var anims = root.AddComponent<DeadBodyAnimHandler>();
        anims.simpleDeathAnim = Plain;
        anims.headshotDeathAnim = Headshot;
        root.AddComponent<RemoveBody>();
    });

    /// <summary>A soldier without a ragdoll: its parts are colliders only, and its health swaps in the dead body.</summary>
    private static readonly Template Stiff = new("Stiff Soldier", root =>
    {
        // Must come before the loop below, which looks up the parts by name and hands the root's
        // AI to each relay.
        NpcTemplates.BuildBody(root, Team.Enemy, 2);
        root.AddComponent<CharacterDamage>().deadReplacement = DeadBody;
        foreach (var part in Humanoid.Parts)
        {
            var relay = root.Transform.FindDeep(part.Name)!.SceneObject.AddComponent<LocationDamage>();
            relay.AIComponent = root.GetComponent<AI>();
            if (part.Name == Humanoid.Head) relay.headShot = SoundLibrary.Shared.Get(SoundNames.Headshot);
        }
    });

    [Theory]
    [InlineData(Humanoid.Head, "die_headshot")]
    [InlineData(Humanoid.Chest, "die_plain")]
    public void A_soldier_without_a_ragdoll_is_swapped_for_a_dead_body_in_its_pose(string part, string clip)
    {
        using var w = new NpcWorld(new Vector3(0f, 0f, 8f));
        var ai = w.Soldier(new Vector3(1f, 0f, 2f), 2, 30f, Stiff);
        w.Settle();
        var arm = ai.Part(Humanoid.UpperArmLeft);
        // Bends the arm about 46 degrees so that a replacement left in its rest pose would fail.
        // No frame runs before the hit, so animation cannot overwrite the bend.
        arm.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.8f);
        var died = 0;
        ai.Died += (_, _) => died++;

        ai.Relay(part).ApplyDamage(400f, Vector3.UnitZ, new Vector3(0f, 1.4f, 8f), null, true, false);
        // Read straight after the hit: the swap must happen inside ApplyDamage, not a frame later.
        var dead = ai.Health().dead!;
        Assert.Equal(ai.Transform.Position, dead.Transform.Position);
        // The dot product of unit quaternions is the cosine of half the angle between them, so
        // 0.9999 allows about 1.6 degrees.
        Assert.True(Quaternion.Dot(arm.Rotation, dead.Transform.FindDeep(Humanoid.UpperArmLeft)!.Rotation) > 0.9999f);
        Assert.True(dead.GetComponent<Animation>()!.IsPlaying(clip));
        w.World.Frame();

        Assert.Equal(1, died);
        Assert.False(ai.SceneObject.IsAlive());
        Assert.True(dead.IsAlive());
    }
}
