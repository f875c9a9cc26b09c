using System.Numerics;

namespace Torqueyard.Engine;

/// <summary>
/// A particle effect simulated in managed code once per frame in game time, so effects and their
/// return to pools behave the same headless; the renderer only draws <see cref="Particles"/>.
/// Particles live in a fixed buffer of <see cref="MaxParticles"/>; playing allocates nothing.
/// Every random draw goes through <see cref="Rng"/>, so a seed repeats an effect exactly.
/// </summary>
public sealed class ParticleSystem : Renderer2D
{
    // Scratch of one family walk, emptied after it; one per thread, so games on two threads never share it.
    [ThreadStatic]
    private static List<ParticleSystem>? familyBuffer;

    private static List<ParticleSystem> FamilyBuffer => familyBuffer ??= new List<ParticleSystem>();
    private static readonly ParticleBurst[] NoBursts = [];

    private Particle[] particles = new Particle[100];
    private int count;
    // The first particles whose size and tint lag behind their age: those are worked out only when
    // someone reads the particles (the renderer), so a game nobody watches never pays for them.
    private int staleLooks;
    private float sizeOverLifeStart = 1f;
    private float sizeOverLifeEnd = 1f;
    private Color colorOverLifeStart = Color.White;
    private Color colorOverLifeEnd = Color.White;
    private ParticleBurst[] bursts = NoBursts;
    private int nextBurst;
    private float cycleTime;
    private float emitCarry;
    private SpriteSlot picture;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Starts a new cycle when one ends instead of ceasing to emit.</summary>
    public bool Looping { get; set; }

    /// <summary>Plays whenever the system's object becomes active and the system enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Seconds each particle lives.</summary>
    public FloatRange StartLifetime { get; set; } = 1f;

    /// <summary>Speed at birth in world units per second.</summary>
    public FloatRange StartSpeed { get; set; } = 1f;

    /// <summary>Drawn size at birth in world units.</summary>
    public FloatRange StartSize { get; set; } = 0.1f;

    /// <summary>Rotation at birth in degrees.</summary>
    public FloatRange StartRotation { get; set; } = 0f;

    /// <summary>Tint at birth.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Downward acceleration in world units per second squared (negative pulls up).</summary>
    public float Gravity { get; set; }

    /// <summary>Particles emitted per second, spread evenly over the cycle.</summary>
    public float EmissionRate { get; set; }

    /// <summary>Particles emitted at once at given times of each cycle.</summary>
    public ParticleBurst[] Bursts
    {
        get => bursts;
        set
        {
            bursts = value is { Length: > 0 } ? (ParticleBurst[])value.Clone() : NoBursts;
            Array.Sort(bursts, static (a, b) => a.Time.CompareTo(b.Time));
            nextBurst = 0;
        }
    }

    /// <summary>Where particles are born and which way they fly.</summary>
    public ParticleShape Shape { get; set; } = ParticleShape.Point;

    /// <summary>Radius of the circle shape, or of the cone's base, in local units.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Half-angle in degrees of the cone shape around the system's up direction.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Size multiplier at birth, going linearly to <see cref="SizeOverLifeEnd"/> at death.</summary>
    public float SizeOverLifeStart
    {
        get => sizeOverLifeStart;
        set
        {
            RefreshLooks();
            sizeOverLifeStart = value;
        }
    }

    /// <summary>Size multiplier at death.</summary>
    public float SizeOverLifeEnd
    {
        get => sizeOverLifeEnd;
        set
        {
            RefreshLooks();
            sizeOverLifeEnd = value;
        }
    }

    /// <summary>Tint multiplied in at birth, going linearly to <see cref="ColorOverLifeEnd"/> at death.</summary>
    public Color ColorOverLifeStart
    {
        get => colorOverLifeStart;
        set
        {
            RefreshLooks();
            colorOverLifeStart = value;
        }
    }

    /// <summary>Tint multiplied in at death.</summary>
    public Color ColorOverLifeEnd
    {
        get => colorOverLifeEnd;
        set
        {
            RefreshLooks();
            colorOverLifeEnd = value;
        }
    }

    /// <summary>Keeps born particles in the world when the system moves (otherwise they move with it).</summary>
    public bool SimulateInWorldSpace { get; set; }

    /// <summary>The picture each particle is drawn with; null draws plain squares.</summary>
    public Sprite? Sprite
    {
        get => picture.Sprite;
        set => picture.Set(value);
    }

    /// <summary>The resource name of the particle picture; setting it loads the picture (an unknown name logs a warning).</summary>
    public string SpriteName
    {
        get => picture.Name;
        set => picture.Load(value, GameObject);
    }

    /// <summary>Capacity of the particle buffer; births beyond it are dropped. Setting it clears the system.</summary>
    public int MaxParticles
    {
        get => particles.Length;
        set
        {
            var size = Math.Max(1, value);
            if (size == particles.Length) return;
            particles = new Particle[size];
            count = 0;
            staleLooks = 0;
        }
    }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until a non-looping cycle has ended and every particle has died.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>True while the system gives birth to particles.</summary>
    public bool IsEmitting { get; private set; }

    /// <summary>True when the system neither emits nor has a live particle.</summary>
    public bool IsStopped => !IsAlive();

    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => cycleTime;

    /// <summary>The live particles, for drawing, their sizes and tints as of their age.</summary>
    public ReadOnlySpan<Particle> Particles
    {
        get
        {
            RefreshLooks();
            return particles.AsSpan(0, count);
        }
    }

    /// <summary>How many particles live.</summary>
    public int ParticleCount => count;

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnAwake) PlayOnly();
    }

    // An effect parked in a pool shows nothing and starts afresh when it is taken out again.
    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        base.OnDisable();
        StopOnly();
        count = 0;
        staleLooks = 0;
    }

    /// <inheritdoc />
    protected internal override void Update() => Simulate(Time.DeltaTime);

    /// <summary>Starts emitting from the beginning of a cycle unless already emitting (this system and, with <paramref name="withChildren"/>, every system below it).</summary>
    public void Play(bool withChildren = true)
    {
        if (!withChildren) { PlayOnly(); return; }
        CollectFamily();
        for (var i = 0; i < FamilyBuffer.Count; i++) FamilyBuffer[i].PlayOnly();
        FamilyBuffer.Clear();
    }

    /// <summary>Stops emitting; live particles play out their lives.</summary>
    public void Stop(bool withChildren = true)
    {
        if (!withChildren) { StopOnly(); return; }
        CollectFamily();
        for (var i = 0; i < FamilyBuffer.Count; i++) FamilyBuffer[i].StopOnly();
        FamilyBuffer.Clear();
    }

    /// <summary>Removes every live particle at once; emission goes on if playing.</summary>
    public void Clear(bool withChildren = true)
    {
        if (!withChildren) { ClearOnly(); return; }
        CollectFamily();
        for (var i = 0; i < FamilyBuffer.Count; i++) FamilyBuffer[i].ClearOnly();
        FamilyBuffer.Clear();
    }

    /// <summary>True while emitting or while any particle lives (this system and, with <paramref name="withChildren"/>, any system below it).</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (IsEmitting || count > 0) return true;
        return withChildren && AnyAliveBelow(Transform);
    }

    /// <summary>Gives birth to <paramref name="number"/> particles now, whether playing or not.</summary>
    public void Emit(int number)
    {
        for (var i = 0; i < number && count < particles.Length; i++) Spawn();
    }

    /// <summary>Advances the system by <paramref name="seconds"/> of game time: ages and moves particles, then emits.</summary>
    public void Simulate(float seconds)
    {
        if (seconds < 0f) seconds = 0f;
        if (count > 0) Advance(seconds);
        if (IsEmitting) EmitOver(seconds);
        if (IsPlaying && !IsEmitting && count == 0) IsPlaying = false;
    }

    private void ClearOnly()
    {
        count = 0;
        staleLooks = 0;
    }

    private void PlayOnly()
    {
        // A system already emitting goes on with its cycle, so playing it twice does not repeat its bursts.
        if (IsEmitting) return;
        IsPlaying = true;
        IsEmitting = true;
        cycleTime = 0f;
        emitCarry = 0f;
        nextBurst = 0;
    }

    private void StopOnly()
    {
        IsPlaying = false;
        IsEmitting = false;
    }

    private void CollectFamily()
    {
        FamilyBuffer.Clear();
        GameObject.GetComponentsInChildren(FamilyBuffer, includeInactive: true);
    }

    private static bool AnyAliveBelow(Transform t)
    {
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            var ps = child.GameObject.GetComponent<ParticleSystem>();
            if (ps != null ? ps.IsAlive(true) : AnyAliveBelow(child)) return true;
        }
        return false;
    }

    private void Advance(float dt)
    {
        var fall = new Vector2(0f, -Gravity * dt);
        var write = 0;
        for (var read = 0; read < count; read++)
        {
            ref var p = ref particles[read];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity += fall;
            p.Position += p.Velocity * dt;
            // Compaction keeps birth order, so older particles stay drawn beneath newer ones.
            if (write != read) particles[write] = p;
            write++;
        }
        count = write;
        staleLooks = write;
    }

    /// <summary>Brings the size and tint of the particles that aged since they were last read up to their age.</summary>
    private void RefreshLooks()
    {
        for (var i = 0; i < staleLooks; i++)
        {
            ref var p = ref particles[i];
            var t = p.NormalizedAge;
            p.Size = p.StartSize * (sizeOverLifeStart + (sizeOverLifeEnd - sizeOverLifeStart) * t);
            p.Color = p.StartColor * Color.Lerp(colorOverLifeStart, colorOverLifeEnd, t);
        }
        staleLooks = 0;
    }

    private void EmitOver(float dt)
    {
        var remaining = dt;
        while (true)
        {
            var duration = Math.Max(Duration, 1e-4f);
            var step = Math.Min(remaining, duration - cycleTime);
            var end = cycleTime + step;
            while (nextBurst < bursts.Length && bursts[nextBurst].Time <= end)
            {
                Emit(bursts[nextBurst].Count);
                nextBurst++;
            }
            emitCarry += EmissionRate * step;
            if (emitCarry >= 1f)
            {
                var whole = (int)emitCarry;
                emitCarry -= whole;
                Emit(whole);
            }
            cycleTime = end;
            remaining -= step;
            if (cycleTime < duration) return;
            if (!Looping)
            {
                IsEmitting = false;
                return;
            }
            cycleTime = 0f;
            nextBurst = 0;
            if (remaining <= 0f) return;
        }
    }

    private void Spawn()
    {
        // The loop's generator, looked up once for the birth's draws (the same draws, in the same order, as through Rng).
        var random = GameLoop.Require.Random;
        var offset = Vector2.Zero;
        Vector2 direction;
        switch (Shape)
        {
            case ParticleShape.Circle:
                {
                    var angle = Rng.Range(random, 0f, MathF.Tau);
                    direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                    // The square root spreads births evenly over the disc's area rather than bunching them at its centre.
                    offset = direction * (ShapeRadius * MathF.Sqrt((float)random.NextDouble()));
                    break;
                }
            case ParticleShape.Cone:
                {
                    var spread = ConeAngle * MathF.PI / 180f;
                    var angle = MathF.PI / 2f + Rng.Range(random, -spread, spread);
                    direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                    if (ShapeRadius > 0f) offset = new Vector2(Rng.Range(random, -ShapeRadius, ShapeRadius), 0f);
                    break;
                }
            default:
                {
                    var angle = Rng.Range(random, 0f, MathF.Tau);
                    direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                    break;
                }
        }

        var velocity = direction * StartSpeed.Sample(random);
        var position = offset;
        var rotation = StartRotation.Sample(random);
        if (SimulateInWorldSpace)
        {
            var t = Transform;
            position = t.TransformPoint(offset);
            var turn = t.EulerZ * MathF.PI / 180f;
            velocity = Vector2.Transform(velocity, Matrix3x2.CreateRotation(turn));
            rotation += t.EulerZ;
        }

        var size = StartSize.Sample(random);
        ref var p = ref particles[count++];
        p.Position = position;
        p.Velocity = velocity;
        p.Age = 0f;
        p.Lifetime = Math.Max(StartLifetime.Sample(random), 1e-4f);
        p.StartSize = size;
        p.Size = size * sizeOverLifeStart;
        p.Rotation = rotation;
        p.StartColor = StartColor;
        p.Color = StartColor * colorOverLifeStart;
    }
}
