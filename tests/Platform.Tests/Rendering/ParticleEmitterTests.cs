/*
 * Checks how many particles an emitter keeps alive, how long they live and what it draws.
 * AddEmitter sets the capacity and a lifetime of 0.5 to 1 second; the tests then emit by hand and
 * let the fixture's engine age the particles frame by frame.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Rendering.Effects;

namespace Platform.Tests.Rendering;

public class ParticleEmitterTests
{
    private static ParticleEmitter AddEmitter(RenderFixture f, int capacity)
    {
        var obj = new SceneObject(f.Engine, "Sparks");
        obj.Transform.Position = new Vector3(0, 0, 10);
        var e = obj.AddComponent<ParticleEmitter>();
        e.MaxParticles = capacity;
        e.LifetimeMin = 0.5f;
        e.LifetimeMax = 1f;
        e.Material = new Material("Spark", Color.White) { Additive = true, Lit = false };
        return e;
    }

    [Theory]
    [InlineData(5, 64, 5)]
    [InlineData(100, 64, 64)]
    [InlineData(0, 64, 0)]
    public void EmitAddsUpToTheCapacity(int emitted, int capacity, int alive)
    {
        using var f = new RenderFixture();
        var e = AddEmitter(f, capacity);
        e.Emit(emitted);
        Assert.Equal(alive, e.AliveCount);
    }

    [Fact]
    public void ParticlesDieWithinTheirLifetimeAndDrawAsOneCall()
    {
        using var f = new RenderFixture();
        var e = AddEmitter(f, 64);
        e.Emit(10);
        f.Engine.RunFrame(0.02f);
        Assert.Equal(10, e.AliveCount);
        Assert.Equal(1, f.Backend.DrawCalls);
        // Ten particles at two triangles each, all in the one draw call.
        Assert.Equal(20, f.Backend.Triangles);

        // Nine frames bring the age to 0.02 + 0.45 = 0.47 s, just under LifetimeMin; the next loop
        // adds 0.6 s and so passes LifetimeMax.
        for (var t = 0f; t < 0.45f; t += 0.05f) f.Engine.RunFrame(0.05f);
        Assert.Equal(10, e.AliveCount);
        for (var t = 0f; t < 0.6f; t += 0.05f) f.Engine.RunFrame(0.05f);
        Assert.Equal(0, e.AliveCount);
        Assert.Equal(0, f.Backend.DrawCalls);
    }

    [Fact]
    public void BurstCountLiesBetweenItsBounds()
    {
        using var f = new RenderFixture();
        var e = AddEmitter(f, 256);
        e.BurstMin = 3;
        e.BurstMax = 6;
        for (var i = 0; i < 20; i++)
        {
            e.Clear();
            // Without a count the burst size varies between the bounds, hence the repeats. Clear
            // comes first because AliveCount would otherwise add up over the bursts.
            e.Emit();
            Assert.InRange(e.AliveCount, 3, 6);
        }
    }

    [Fact]
    public void ParticlesStayWhereTheyWereWhenTheEmitterMoves()
    {
        using var f = new RenderFixture();
        var e = AddEmitter(f, 8);
        // With no speed, only following the emitter from x = 0 to x = 50 could move the particle.
        e.SpeedMin = e.SpeedMax = 0;
        e.Emit(1);
        e.Transform.Position = new Vector3(50, 0, 10);
        f.Engine.RunFrame(0.02f);
        var bounds = f.Backend.Draws.Single().Mesh.Bounds;
        Assert.True(bounds.Contains(new Vector3(0, 0, 10)));
    }
}
