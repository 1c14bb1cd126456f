using System.Numerics;

namespace Engine.Tests.Rendering;

public class ParticleTests
{
    // A burst under gravity: each frame the particles still alive are exactly those whose life has not run out,
    // in the order they were made, each where its throw puts it and as large and as faded as its age says.
    [Theory]
    [InlineData(0f, 12)]
    [InlineData(-6f, 40)]
    public void ABurstFallsAndFadesAndEachParticleLeavesWhenItsLifeIsOver(float gravity, int burst)
    {
        using var host = HeadlessHost.Start();
        var fx = new SceneObject("Fx").AddComponent<ParticleEffect>();
        fx.Gravity = new Vector3(0f, gravity, 0f);
        fx.Burst = burst;
        fx.Lifetime = 0.5f;
        fx.StartSize = 0.2f;
        fx.EndSize = 0.05f;
        fx.StartColor = Color.White;
        fx.EndColor = new Color(1f, 0f, 0f, 0f);
        host.Step();
        fx.Play();
        var born = fx.Particles.ToArray();
        Assert.Equal(burst, born.Length);

        var age = 0f;
        for (var frame = 0; frame < 40; frame++)
        {
            host.Step();
            age += 1f / 60f;
            var alive = born.Where(p => age < p.Life - 1e-4f).ToArray();
            var now = fx.Particles.ToArray();
            Assert.InRange(now.Length, alive.Length, born.Count(p => age < p.Life + 1e-4f));
            for (var i = 0; i < alive.Length; i++)
            {
                var p = alive[i];
                var q = now[i];
                Assert.Equal(p.Life, q.Life);
                var fall = new Vector3(0f, gravity, 0f);
                // Explicit steps land a little below the exact parabola: within a frame's worth of fall.
                var exact = p.Position + p.Velocity * age + fall * (0.5f * age * age);
                Assert.True(Vector3.Distance(exact, q.Position) < 0.02f + MathF.Abs(gravity) * age / 60f, $"frame {frame}, particle {i}");
                var t = age / p.Life;
                Assert.Equal(0.2f + (0.05f - 0.2f) * t, q.Size, 3);
                Assert.Equal(1f - t, q.Color.A, 3);
            }
        }
        Assert.Equal(0, fx.Count);
    }
}
