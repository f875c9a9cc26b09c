/*
 * Runs particle effects on a seeded WorldLoop and reads back their counts, states and particles.
 * Effect builds an inactive object with common settings; a test changes what it needs, activates
 * the object and then advances time through the world or, in one test, through Simulate. Start
 * values are drawn from ranges, so exact results are asserted where a range is narrowed to one
 * value or the seed is repeated, and intervals elsewhere.
 */
using System.Numerics;

namespace Torqueyard.Engine.Tests;

public sealed class ParticleSystemTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the seed test disposes this world and puts new ones in its place;
    /// Dispose then ends the last of them.
    /// </summary>
    private WorldLoop world = new(seed: 7);

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The object is deactivated before the component is added, so play on awake waits until the
    /// caller has finished the settings and activates it. On an active object the effect could
    /// start with settings that are only half made. By default it emits one burst of 12 at time 0
    /// and ends emission after half a second.
    /// </summary>
    private static ParticleSystem Effect(string name = "fx", Transform? parent = null, bool playOnAwake = true)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        if (parent != null) go.Transform.SetParent(parent, false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = playOnAwake;
        ps.Duration = 0.5f;
        ps.StartLifetime = new FloatRange(0.4f, 0.6f);
        ps.StartSpeed = new FloatRange(1f, 2f);
        ps.Bursts = [new ParticleBurst(0f, 12)];
        return ps;
    }

    [Theory]
    [InlineData(12, 100, 12)]
    [InlineData(30, 20, 20)]
    public void ABurstEmitsItsCountUpToTheBuffer(int burst, int capacity, int expected)
    {
        var ps = Effect();
        ps.MaxParticles = capacity;
        ps.Bursts = [new ParticleBurst(0f, burst)];
        ps.GameObject.SetActive(true);

        // One frame is enough for a burst at time 0. With 30 asked for and room for 20, the count
        // stops at 20 and the other ten are not born.
        world.Advance(1f / 60f);

        Assert.Equal(expected, ps.ParticleCount);
        Assert.Equal(expected, ps.Particles.Length);
        Assert.True(ps.IsPlaying);
    }

    [Fact]
    public void TheSystemDiesOnceEmissionEndedAndTheLongestLifeIsOver()
    {
        var ps = Effect();
        ps.GameObject.SetActive(true);

        // 0.35 s is below the shortest life of 0.4 s, so none of the 12 may have died yet. The
        // next advance brings the total to 0.75 s, past both the end of emission and the longest
        // life.
        world.Advance(0.35f);
        Assert.True(ps.IsAlive());
        Assert.Equal(12, ps.ParticleCount);

        // Emission ends at 0.5 s; births at the first frame live at most 0.6 s.
        world.Advance(0.4f);
        Assert.False(ps.IsAlive());
        Assert.True(ps.IsStopped);
        Assert.False(ps.IsPlaying);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void GravityPullsParticlesDownAndNothingElseMovesThemSideways()
    {
        var ps = Effect();
        // A single number stands for a range with equal ends, which takes the random draw out of
        // the speed.
        ps.StartSpeed = 0f;
        ps.Gravity = 9.8f;
        ps.StartLifetime = 5f;
        ps.GameObject.SetActive(true);

        world.Advance(0.5f);

        foreach (var p in ps.Particles)
        {
            Assert.Equal(0f, p.Position.X, 5);
            // About g t² / 2 = 1.2 units after half a second.
            Assert.InRange(p.Position.Y, -1.4f, -1.0f);
            // The speed after half a second is 9.8 * 0.5 = 4.9. One frame less of gravity gives
            // about 4.74, so the interval allows for a birth one frame late.
            Assert.InRange(p.Velocity.Y, -5f, -4.7f);
        }
    }

    [Fact]
    public void TheEmissionRateSpreadsBirthsOverTheCycleAndALoopRepeatsItsBursts()
    {
        var ps = Effect();
        ps.Bursts = [new ParticleBurst(0.25f, 3)];
        ps.EmissionRate = 40f;
        // With a life of 100 s nothing dies during the test, so the particle count is the number
        // of births. The large buffer below keeps the cap out of it too.
        ps.StartLifetime = 100f;
        ps.Duration = 1f;
        ps.Looping = true;
        ps.MaxParticles = 1000;
        ps.GameObject.SetActive(true);

        world.Advance(0.5f);
        // 40 per second for half a second gives 20, and the burst at 0.25 s adds 3. The one either
        // way is for a birth that falls on the edge of a frame.
        Assert.InRange(ps.ParticleCount, 20 + 3 - 1, 20 + 3 + 1);

        world.Advance(1f);
        // One and a half cycles: 60 from the rate, two bursts.
        Assert.InRange(ps.ParticleCount, 60 + 6 - 1, 60 + 6 + 1);
        Assert.True(ps.IsEmitting);
    }

    [Fact]
    public void StoppingLetsLiveParticlesFinishAndClearingRemovesThem()
    {
        var ps = Effect();
        ps.EmissionRate = 100f;
        ps.Looping = true;
        ps.GameObject.SetActive(true);
        world.Advance(0.2f);
        // Taken before Stop as the upper limit: any birth after it would push the count above
        // this, as no particle is due to die yet.
        var live = ps.ParticleCount;

        ps.Stop();
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsAlive());
        world.Advance(0.1f);
        // The oldest particles are about 0.3 s old here, under the shortest life of 0.4 s, so the
        // effect cannot have run empty by itself.
        Assert.InRange(ps.ParticleCount, 1, live);

        ps.Clear();
        Assert.False(ps.IsAlive());
    }

    [Fact]
    public void PlayingTwiceDoesNotRepeatTheBurstButAPooledEffectReplaysItWhenTakenOut()
    {
        var ps = Effect();
        ps.GameObject.SetActive(true);
        world.Advance(1f / 60f);
        // Play on a running effect must not start its cycle again; a second burst on top of the
        // first would make 24.
        ps.Play();
        world.Advance(1f / 60f);
        Assert.Equal(12, ps.ParticleCount);

        // Deactivating drops the particles at once, with no frame in between, so a pooled effect
        // does not come back with old ones.
        ps.GameObject.SetActive(false);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive());

        ps.GameObject.SetActive(true);
        world.Advance(1f / 60f);
        Assert.Equal(12, ps.ParticleCount);
    }

    [Fact]
    public void PlayingWithChildrenPlaysTheChildSystemsAndKeepsTheParentAliveWhileTheyRun()
    {
        // Neither system plays on awake, so activating them starts nothing and the Play call on
        // the parent is the only trigger for both.
        var parent = Effect("merge fx", playOnAwake: false);
        parent.Bursts = [];
        parent.Duration = 0.1f;
        var child = Effect("sparks", parent.Transform, playOnAwake: false);
        child.StartLifetime = 1f;
        // The child is switched on first but becomes active in the hierarchy only when its parent
        // is activated on the next line.
        child.GameObject.SetActive(true);
        parent.GameObject.SetActive(true);
        Assert.False(child.IsPlaying);

        parent.Play();
        // After 0.5 s the parent is past its own 0.1 s and has no particles, while the child's
        // particles live for 1 s. Only the child can make the parent count as alive.
        world.Advance(0.5f);

        Assert.Equal(12, child.ParticleCount);
        Assert.Equal(0, parent.ParticleCount);
        Assert.True(parent.IsAlive());
        Assert.False(parent.IsAlive(withChildren: false));
    }

    [Fact]
    public void LocalParticlesFollowTheMovingSystemAndWorldParticlesStayBehind()
    {
        var local = Effect("local");
        var inWorld = Effect("world");
        inWorld.SimulateInWorldSpace = true;
        foreach (var ps in new[] { local, inWorld })
        {
            ps.StartSpeed = 0f;
            ps.StartLifetime = 5f;
            // Placed before activation, so both effects give birth at x = 3. With no start speed,
            // a later change of position can only come from moving the system.
            ps.Transform.Position = new Vector3(3f, 0f, 0f);
            ps.GameObject.SetActive(true);
        }
        world.Advance(1f / 60f);

        local.Transform.Position = new Vector3(-3f, 0f, 0f);
        inWorld.Transform.Position = new Vector3(-3f, 0f, 0f);
        world.Advance(0.1f);

        // Positions are read in the space the system simulates in: a local particle stays at zero
        // relative to its system, a world particle stays at the x = 3 where it was born.
        Assert.Equal(Vector2.Zero, local.Particles[0].Position);
        Assert.Equal(new Vector2(3f, 0f), inWorld.Particles[0].Position);
    }

    [Fact]
    public void SizeAndColourGoFromTheirStartToTheirEndOverEachLife()
    {
        var ps = Effect();
        ps.StartLifetime = 1f;
        ps.StartSize = 0.2f;
        ps.SizeOverLifeStart = 1f;
        ps.SizeOverLifeEnd = 0f;
        ps.StartColor = new Color(1f, 0.5f, 0f);
        ps.ColorOverLifeEnd = Color.White.WithAlpha(0f);
        ps.GameObject.SetActive(true);
        world.Advance(1f / 60f);
        // A particle must not age in the frame of its birth: one frame of a 1 s life would already
        // shrink it to 0.2 * 59/60, about 0.197.
        Assert.Equal(0.2f, ps.Particles[0].Size, 4);

        world.Advance(0.5f);

        var p = ps.Particles[0];
        Assert.Equal(0.2f * (1f - p.NormalizedAge), p.Size, 4);
        Assert.InRange(p.NormalizedAge, 0.45f, 0.55f);
        Assert.Equal(1f - p.NormalizedAge, p.Color.A, 4);
        // The colour over life multiplies the start colour. White leaves the green at 0.5
        // throughout, while the alpha falls from 1 to 0.
        Assert.Equal(0.5f, p.Color.G, 4);
    }

    [Fact]
    public void SizesAndColoursReadLateAreThoseReadEveryFrameThoughTheCurvesChangedInBetween()
    {
        // Two effects alike but for who watches: one is read every frame, the other only at the end.
        var watched = Effect("watched");
        var unwatched = Effect("unwatched");
        foreach (var ps in new[] { watched, unwatched })
        {
            ps.StartLifetime = 1f;
            ps.StartSize = 0.3f;
            ps.SizeOverLifeEnd = 0.25f;
            ps.StartColor = new Color(1f, 0.5f, 0.25f);
            ps.ColorOverLifeEnd = new Color(0.2f, 0.4f, 0.6f, 0.1f);
            ps.EmissionRate = 25f;
            ps.Looping = true;
            ps.GameObject.SetActive(true);
        }

        for (var frame = 0; frame < 90; frame++)
        {
            world.Advance(1f / 60f);
            // The value is thrown away; the read itself matters. Work that is put off until
            // someone reads is done every frame here and only once for the other effect.
            _ = watched.Particles;
        }
        // Copied now, so that the change of curves below cannot reach these values.
        var seen = watched.Particles.ToArray().Select(static p => (p.Age, p.Size, p.Color)).ToList();
        // The curves change after the last frame: what aged before took the old ones.
        foreach (var ps in new[] { watched, unwatched })
        {
            ps.SizeOverLifeEnd = 2f;
            ps.ColorOverLifeStart = new Color(0.5f, 1f, 1f);
        }

        var late = unwatched.Particles.ToArray().Select(static p => (p.Age, p.Size, p.Color));
        // Lifetime, size and colour have fixed start values, so both effects must agree exactly.
        // Positions are left out because the start speeds are drawn at random for each effect.
        Assert.Equal(seen, late);
        // Keeps two empty lists from passing as equal.
        Assert.True(watched.ParticleCount > 10);
    }

    [Fact]
    public void ASeedRepeatsTheEffectExactlyAndSteadyPlayAllocatesNothing()
    {
        var first = Run();
        world.Dispose();
        world = new WorldLoop(seed: 7);
        var second = Run();
        Assert.Equal(first, second);

        world.Dispose();
        world = new WorldLoop(seed: 8);
        // Without another seed, an effect that ignored the seed and always ran alike would pass as
        // well.
        Assert.NotEqual(first, Run());

        // Builds the effect in whatever world the field holds at the time, so the caller chooses
        // the seed by replacing the world before the call.
        Vector2[] Run()
        {
            var ps = Effect();
            ps.Shape = ParticleShape.Cone;
            ps.Looping = true;
            ps.EmissionRate = 30f;
            ps.GameObject.SetActive(true);
            // The first half second serves as warm-up, letting the effect reach steady play before
            // allocations are counted.
            world.Advance(0.5f);
            var before = GC.GetAllocatedBytesForCurrentThread();
            // Simulate is called directly so that the count covers the particle system and not the
            // rest of the loop.
            for (var i = 0; i < 30; i++) ps.Simulate(1f / 60f);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            var positions = new Vector2[ps.ParticleCount];
            for (var i = 0; i < positions.Length; i++) positions[i] = ps.Particles[i].Position;
            return positions;
        }
    }

    [Theory]
    [InlineData(ParticleShape.Point, 0f)]
    [InlineData(ParticleShape.Circle, 0.5f)]
    [InlineData(ParticleShape.Cone, 0.3f)]
    public void ShapesPlaceAndAimBirthsAsDescribed(ParticleShape shape, float radius)
    {
        var ps = Effect();
        ps.Shape = shape;
        ps.ShapeRadius = radius;
        ps.ConeAngle = 20f;
        ps.Bursts = [new ParticleBurst(0f, 50)];
        ps.GameObject.SetActive(true);
        // Positions are read in the birth frame, before speed has moved anything. At 1 to 2 units
        // per second a single further frame would carry particles off the point and past the
        // tolerances below.
        world.Advance(1f / 60f);

        // The cone angle is measured from straight up to the edge, so a unit direction within 20
        // degrees has a Y of at least cos 20°, about 0.94.
        var minCos = MathF.Cos(20f * MathF.PI / 180f);
        foreach (var p in ps.Particles)
        {
            var dir = Vector2.Normalize(p.Velocity);
            switch (shape)
            {
                case ParticleShape.Point:
                    Assert.Equal(Vector2.Zero, p.Position);
                    break;
                case ParticleShape.Circle:
                    Assert.True(p.Position.Length() <= radius + 1e-4f);
                    // Circle births fly straight out from the centre. Very close to it the
                    // position gives no dependable direction to compare with, so those are
                    // skipped.
                    if (p.Position.Length() > 1e-3f) Assert.True(Vector2.Dot(dir, Vector2.Normalize(p.Position)) > 0.999f);
                    break;
                case ParticleShape.Cone:
                    Assert.True(dir.Y >= minCos - 1e-4f);
                    Assert.InRange(p.Position.X, -radius, radius);
                    break;
            }
        }
    }
}
