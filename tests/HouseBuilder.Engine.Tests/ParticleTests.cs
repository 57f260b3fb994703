/*
 * Checks a ParticleSystem's settings, its emission and the life of its particles. Effect() builds
 * a world with one effect at (1, 2) and lets a test tune it while the scene is built; the test
 * then calls Play and advances the driver. AliveCount and Alive show the living particles, and
 * IsPlaying whether the effect is still running. Settings are compared through reflection, so a
 * new preset member is covered without a new assertion.
 */
using System.Numerics;

namespace HouseBuilder.Engine.Tests;

public class ParticleTests
{
    private static (World World, PointerDriver Driver, ParticleSystem Effect) Effect(Action<ParticleSystem>? tune = null)
    {
        ParticleSystem effect = null!;
        var (world, driver) = WorldFixture.WithScene(scene =>
        {
            var obj = scene.Create("sparkles");
            obj.LocalPosition = new Vector3(1, 2, 0);
            effect = obj.AddComponent<ParticleSystem>();
            tune?.Invoke(effect);
        });
        return (world, driver, effect);
    }

    [Fact]
    public void A_new_effect_has_the_default_preset_and_applying_a_preset_takes_every_setting_of_it()
    {
        var (_, _, effect) = Effect();
        SettingsOf(effect).ShouldBe(PresetValues(ParticlePreset.Default));

        // Each value should differ from the default preset's, because a setting that Apply forgets
        // only shows when the two differ. Give a new preset member a value here too.
        var other = new ParticlePreset
        {
            MaxParticles = 7, Burst = 3, EmissionRate = 5f, Duration = 2f, Looping = true, Lifetime = (1f, 2f),
            Speed = (0.5f, 0.6f), Direction = 45f, Spread = 10f, Gravity = -1f, StartSize = (0.4f, 0.5f),
            EndSizeFactor = 2f, MaxSpin = 12f, StartTurn = 30f, Colors = [Color.Black], EmitArea = new Vector2(1f, 2f),
        };
        // This proves only that the two presets differ somewhere, not in each member.
        PresetValues(other).ShouldNotBe(PresetValues(ParticlePreset.Default));
        effect.Apply(other);
        SettingsOf(effect).ShouldBe(PresetValues(other));
    }

    // Every member of a preset, by name, and the effect's setting of the same name: a member Apply forgets shows.
    private static readonly System.Reflection.PropertyInfo[] PresetMembers = typeof(ParticlePreset).GetProperties()
        .Where(p => p.CanWrite).ToArray();

    private static List<string> PresetValues(ParticlePreset preset) =>
        PresetMembers.Select(p => $"{p.Name}={Shown(p.GetValue(preset))}").ToList();

    /// <summary>
    /// Matching goes by property name: a preset member without a property of that name on
    /// ParticleSystem makes this throw, which fails the test.
    /// </summary>
    private static List<string> SettingsOf(ParticleSystem effect) =>
        PresetMembers.Select(p => $"{p.Name}={Shown(typeof(ParticleSystem).GetProperty(p.Name)!.GetValue(effect))}").ToList();

    /// <summary>
    /// An array's own text is just its type name, so two different colour lists would look equal
    /// unless their items are joined.
    /// </summary>
    private static string Shown(object? value) => value is Color[] colors ? string.Join(",", colors) : $"{value}";

    [Fact]
    public void Play_bursts_at_the_objects_place_and_every_particle_dies_within_its_lifetime()
    {
        var (_, driver, effect) = Effect();
        // Moved after the build, so the burst must use the object's place at the time of Play, not
        // the (1, 2) it was created at.
        effect.GameObject.Position = new Vector3(-3, 0.5f, 0);
        effect.Play();
        effect.AliveCount.ShouldBe(20);
        foreach (var p in effect.Alive) p.Position.ShouldBe(new Vector2(-3, 0.5f));

        driver.Frames(30);
        effect.IsPlaying.ShouldBeTrue();
        // Together with the 30 frames this makes 1.75 seconds, by which time the last of the burst
        // must be gone and the effect must have ended by itself.
        driver.Seconds(1.25);
        effect.AliveCount.ShouldBe(0);
        effect.IsPlaying.ShouldBeFalse();
    }

    /// <summary>
    /// The turn spreads evenly round upright: a start turn of 20 allows -10 to 10 degrees.
    /// </summary>
    [Theory]
    [InlineData(360f)] // any way
    [InlineData(20f)] // balloons on strings: nearly upright
    [InlineData(0f)]
    public void A_particle_starts_turned_at_most_half_the_start_turn_either_way(float startTurn)
    {
        var (_, _, effect) = Effect(e =>
        {
            e.StartTurn = startTurn;
            e.Burst = 200;
            // The cap is raised along with the burst, or it could cut the 200 particles short.
            e.MaxParticles = 200;
        });
        effect.Play();
        effect.Alive.ToArray().ShouldAllBe(p => MathF.Abs(p.Rotation) <= startTurn / 2f);
        // The largest turn must pass 0.4 of the range, or 8 degrees for 20, so a spread that is
        // far too narrow fails too. At 0 nothing can be greater than 0, so the check is left out.
        if (startTurn > 0f) effect.Alive.ToArray().Max(p => MathF.Abs(p.Rotation)).ShouldBeGreaterThan(startTurn * 0.4f);
    }

    [Fact]
    public void A_looping_effect_keeps_emitting_until_stopped_and_its_particles_then_finish()
    {
        var (_, driver, effect) = Effect(e => { e.Looping = true; e.EmissionRate = 30; e.Burst = 0; });
        effect.Play();
        driver.Seconds(5);
        // The steady count is the rate times the mean lifetime; at 30 a second, 18 to 36 particles
        // allow a mean of 0.6 to 1.2 seconds.
        effect.AliveCount.ShouldBeInRange(18, 36);
        // Stop ends the emission but leaves living particles to finish, unlike Clear, which
        // removes them at once.
        effect.Stop();
        driver.Seconds(1.25);
        effect.AliveCount.ShouldBe(0);
    }

    [Fact]
    public void The_particle_count_is_capped_and_Clear_removes_them_all()
    {
        var (_, _, effect) = Effect(e => { e.Burst = 100; e.MaxParticles = 10; });
        effect.Play();
        effect.AliveCount.ShouldBe(10);
        effect.Clear();
        (effect.AliveCount, effect.IsPlaying).ShouldBe((0, false));
    }

    [Fact]
    public void Particles_stand_still_while_the_time_scale_is_zero()
    {
        var (world, driver, effect) = Effect();
        effect.Play();
        driver.Frames(5);
        // Copied now, so that the comparison is with the state before the frozen frames and not
        // with whatever Alive shows later.
        var before = effect.Alive.ToArray();
        world.Time.TimeScale = 0;
        driver.Frames(100);
        effect.Alive.ToArray().ShouldBe(before);
    }

    [Fact]
    public void A_particle_fades_out_over_the_last_part_of_its_life()
    {
        var (_, _, effect) = Effect();
        // Made by hand and never emitted: Look works from the particle's own values and the
        // effect's settings.
        var p = new Particle { Lifetime = 1, Size = 1, StartColor = Color.White };
        effect.Look(p with { Age = 0.5f }).Color.A.ShouldBe(1f);
        // A straight fade over the last 0.3 of the life fits these numbers: (1 - 0.85) / 0.3 =
        // 0.5.
        effect.Look(p with { Age = 0.85f }).Color.A.ShouldBe(0.5f, 1e-4);
        effect.Look(p with { Age = 1f }).Size.ShouldBe(effect.EndSizeFactor, 1e-5);
    }
}
