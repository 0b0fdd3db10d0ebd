/*
 * Breaks one crate from the prop template in a headless effects world and checks the whole course:
 * damage short of its hit points, the blow that takes it to zero, and what is left afterwards. The
 * frame run after the last blow comes before the checks on the destroyed crate, the returned
 * marks, the loose boards and the sound.
 */
using System.Numerics;
using Game.Content.Sounds;
using Game.Content.WorldProps;
using Game.Tests.Weapons;
using Platform.Audio;
using Platform.Objects;
using Platform.Physics;

namespace Game.Tests.Props;

public class BreakableCrateTests
{
    [Fact]
    public void ACrateTakesDamageWholeAndAtZeroBreaksIntoFlyingBoardsWithItsSoundAndItsMarksBackInThePool()
    {
        using var world = new EffectsWorld();
        var crate = world.Engine.Instantiate(PropTemplates.BreakableCrate, new Vector3(0f, 0.5f, 0f), Quaternion.Identity);
        var breakable = crate.GetComponent<BreakableObject>()!;
        // Copied into a list of its own, so the checks after the break still look at the same
        // boards.
        var pieces = breakable.pieces.ToList();
        world.Frame();
        Assert.Equal(Layers.Props, crate.Layer);
        Assert.False(crate.GetComponent<Platform.Rendering.MeshRenderer>()!.Static);

        world.Effects.Hit(new Vector3(0f, 1f, 0f), Vector3.UnitY, crate.GetComponent<Collider>(), npcShot: false);
        // The amount is worked out before the call, so exactly 1 point is left and the next blow
        // of 1 lands on zero.
        Assert.True(breakable.ApplyDamage(breakable.hitPoints - 1f));
        Assert.False(breakable.Broken);
        Assert.All(pieces, p => Assert.False(p.ActiveSelf));

        Assert.True(breakable.ApplyDamage(1f));
        world.Frame();

        Assert.True(breakable.Broken);
        Assert.False(crate.IsAlive());
        Assert.Equal(0, world.MarksOut());
        Assert.All(pieces, p => Assert.True(p.IsAlive() && p.ActiveSelf && p.Transform.Parent == null));
        Assert.Contains(pieces, p => p.GetComponent<Rigidbody>()!.Velocity.Length() > 1f);
        var played = ((NullAudioBackend)world.Engine.RequireSystem<AudioSystem>().Backend).Played;
        Assert.Contains(played, r => r.Clip.Name == SoundNames.CrateBreak);
        // A broken crate refuses further damage and says so by returning false.
        Assert.False(breakable.ApplyDamage(10f));
    }
}
