/*
 * Checks the life of a ParticleSystem from emission through ageing to its stop action. MakeEffect
 * builds a system, switches off automatic play and calls Play itself, so the burst exists before
 * the first frame. The tests then move time on with the HeadlessHost and look at counts,
 * velocities and the state of the owning object. Fixed random seeds keep the emitted particles
 * repeatable where chance matters. Tests of automatic play, curves and validation add the
 * component directly instead.
 */
using System.Numerics;
using Zephrin.Engine.Rendering;

namespace Zephrin.Engine.Tests.Rendering;

[Collection("Runtime")]
public sealed class ParticleSystemTests
{
    private static ParticleSystem MakeEffect(ParticleSettings settings, StopAction stopAction)
    {
        var go = new GameObject("Effect");
        go.Transform.Position = new Vector3(0f, 1f, 0f);
        var system = go.AddComponent<ParticleSystem>();
        // Automatic play waits for a later frame, so turning it off after AddComponent is still in
        // time; settings must be in place before Play, which emits the burst from them.
        system.PlayOnAwake = false;
        system.StopAction = stopAction;
        system.Settings = settings;
        system.Play();
        return system;
    }

    public static TheoryData<string, Func<ParticleSettings>> Presets => new()
    {
        { "sparks", ParticlePresets.Sparks },
        { "blast", ParticlePresets.Blast },
        { "confetti", ParticlePresets.Confetti },
        { "blast flash", ParticlePresets.BlastFlash },
        { "shock ring", ParticlePresets.ShockRing },
        { "smoke", ParticlePresets.Smoke },
        { "debris", () => ParticlePresets.Debris() },
        { "coin pop", ParticlePresets.CoinPop },
    };

    [Fact]
    public void A_ring_spreads_outward_over_the_horizontal_plane_in_every_direction()
    {
        using var host = new HeadlessHost(new RuntimeOptions { RandomSeed = 5 });
        // Zero gravity and equal speed limits leave direction as the only thing that varies, so
        // each velocity must be flat and 4 long.
        var system = MakeEffect(new ParticleSettings { BurstCount = 64, MaxParticles = 64, Gravity = 0f, Shape = EmissionShape.Ring, SpeedMin = 4f, SpeedMax = 4f }, StopAction.None);

        var quadrants = new HashSet<(bool, bool)>();
        foreach (var particle in system.Particles)
        {
            Assert.Equal(0f, particle.Velocity.Y, 4);
            Assert.Equal(4f, particle.Velocity.Length(), 3);
            // The signs of X and Z name a quadrant, and the set ends with four entries only if
            // particles went into all of them.
            quadrants.Add((particle.Velocity.X > 0f, particle.Velocity.Z > 0f));
        }

        Assert.Equal(4, quadrants.Count);
    }

    [Theory]
    [MemberData(nameof(Presets))]
    public void PresetBurstsLiveAndThenTheEffectDestroysItself(string name, Func<ParticleSettings> preset)
    {
        using var host = new HeadlessHost(new RuntimeOptions { RandomSeed = 3 });
        var settings = preset();
        var system = MakeEffect(settings, StopAction.Destroy);
        var go = system.GameObject;

        Assert.True(system.ParticleCount > 0, name);
        Assert.True(system.IsAlive);
        // A particle emitted at the very end of the duration can live for LifetimeMax more, so the
        // effect is over only after both, with 0.1 seconds to spare.
        host.RunSeconds(settings.Duration + settings.LifetimeMax + 0.1f);

        Assert.False(system.IsAlive);
        // The variable still holds a reference; the engine's own equality reports a destroyed
        // object as null, which a plain reference check would miss.
        Assert.True(go == null, $"{name} did not destroy its object");
    }

    [Fact]
    public void ParticlesStayAliveForTheirLifetime()
    {
        using var host = new HeadlessHost(new RuntimeOptions { RandomSeed = 3 });
        // Equal limits give every particle exactly 0.5 seconds, so all ten are there at 0.4 and
        // none at 0.6.
        var settings = new ParticleSettings { BurstCount = 10, LifetimeMin = 0.5f, LifetimeMax = 0.5f, Duration = 0f };
        var system = MakeEffect(settings, StopAction.None);

        host.RunSeconds(0.4f);
        Assert.Equal(10, system.ParticleCount);
        host.RunSeconds(0.2f);
        Assert.Equal(0, system.ParticleCount);
        Assert.True(system.GameObject.ActiveSelf);
    }

    [Fact]
    public void DisableStopActionDeactivatesAndReplaysOnReactivation()
    {
        using var host = new HeadlessHost(new RuntimeOptions { RandomSeed = 3 });
        var system = MakeEffect(new ParticleSettings { BurstCount = 5, LifetimeMin = 0.1f, LifetimeMax = 0.1f }, StopAction.Disable);

        host.RunSeconds(0.3f);
        Assert.False(system.GameObject.ActiveSelf);

        // MakeEffect turned this off, and the replay after reactivation depends on it.
        system.PlayOnAwake = true;
        system.GameObject.SetActive(true);
        // Activating does not emit by itself; the burst comes with the next step.
        Assert.Equal(0, system.ParticleCount);
        host.Step();
        Assert.Equal(5, system.ParticleCount);
    }

    [Fact]
    public void GravityPullsParticlesDownAndEmissionIsCappedAtMaxParticles()
    {
        using var host = new HeadlessHost(new RuntimeOptions { RandomSeed = 3 });
        // The burst asks for 50 but the cap leaves 8. With no starting speed, gravity of 10 for
        // half a second gives a speed near 5 and a drop of about 1.25, enough to fall below zero
        // from the start height of 1.
        var settings = new ParticleSettings { BurstCount = 50, MaxParticles = 8, SpeedMin = 0f, SpeedMax = 0f, Gravity = 10f, LifetimeMin = 2f, LifetimeMax = 2f };
        var system = MakeEffect(settings, StopAction.None);

        host.RunSeconds(0.5f);

        Assert.Equal(8, system.ParticleCount);
        foreach (var p in system.Particles)
        {
            Assert.True(p.Position.Y < 0f, $"particle at {p.Position} did not fall");
            Assert.True(p.Velocity.Y < -4f);
        }
    }

    [Fact]
    public void StopEndsEmissionAndClearRemovesParticles()
    {
        using var host = new HeadlessHost(new RuntimeOptions { RandomSeed = 3 });
        // A lifetime of 1 second outlasts the 0.2 seconds run here, so no particle expires and an
        // unchanged count after Stop means that emission ended.
        var system = MakeEffect(new ParticleSettings { BurstCount = 4, RatePerSecond = 100f, Duration = 5f, LifetimeMin = 1f, LifetimeMax = 1f, MaxParticles = 500 }, StopAction.None);
        host.RunSeconds(0.1f);
        var before = system.ParticleCount;

        system.Stop();
        host.RunSeconds(0.1f);
        Assert.False(system.IsPlaying);
        Assert.Equal(before, system.ParticleCount);

        // A plain Stop lets existing particles live on, while clearing removes them at once.
        system.Stop(clear: true);
        Assert.False(system.IsAlive);
    }

    [Fact]
    public void PlayOnAwakePlaysWithTheSettingsGivenAfterAdding()
    {
        using var host = new HeadlessHost(new RuntimeOptions { RandomSeed = 3 });
        var system = new GameObject("Effect").AddComponent<ParticleSystem>();
        // The settings arrive after the component was added, and the burst of 7 shows that
        // automatic play reads them on the first step, not during AddComponent.
        system.Settings = new ParticleSettings { BurstCount = 7, MaxParticles = 7 };

        host.Step();

        Assert.Equal(7, system.ParticleCount);
    }

    [Fact]
    public void ColourAndSizeFollowTheLifeOfAParticle()
    {
        using var host = new HeadlessHost();
        var system = new GameObject("Effect").AddComponent<ParticleSystem>();
        system.Settings = new ParticleSettings { EndSizeFactor = 0.5f, ColorOverLife = new Gradient(Color.White, Color.Black) };
        // Half of the lifetime has passed, so the size factor is midway between 1 and 0.5, and 2 *
        // 0.75 = 1.5. The gradient is likewise midway, at grey.
        var particle = new Particle { Age = 0.5f, Lifetime = 1f, StartSize = 2f, StartColor = Color.White };

        Assert.Equal(1.5f, system.SizeOf(particle), 5);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), system.ColorOf(particle));
    }

    [Fact]
    public void InvalidSettingsAreRefusedOnPlay()
    {
        using var host = new HeadlessHost();
        var system = new GameObject("Effect").AddComponent<ParticleSystem>();
        // Assigning a zero lifetime is accepted; the settings are validated when Play is called.
        system.Settings = new ParticleSettings { LifetimeMin = 0f };

        Assert.Throws<InvalidOperationException>(system.Play);
    }
}
