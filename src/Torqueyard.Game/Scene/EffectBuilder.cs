using System.Numerics;
using Torqueyard.Engine;
using Torqueyard.Game.Board;

namespace Torqueyard.Scene;

/// <summary>
/// The particle-effect designs of the board and the track: a lap's coin pay-out, a merge, the four
/// box openings, the speed-up streaks and a runner's exhaust. The one-shot effects are templates
/// the spawner pools: each returns a fresh inactive tree that returns to its pool when done.
/// </summary>
public static class EffectBuilder
{
    // Effects draw above cars (place id + 20) and runners (40), below fly-out items (300).
    private const int EffectOrder = 60;

    /// <summary>A lap's pay-out: a fountain of coins that jump up and fall back, with a glint at the goal.</summary>
    internal static GameObject CoinEffect()
    {
        var go = WorldKit.Template(GameObjectManager.CoinPSName);
        var coins = Burst(go, "fx/coin_particle", 14, 0.3f);
        coins.Shape = ParticleShape.Cone;
        coins.ConeAngle = 35f;
        coins.StartSpeed = new FloatRange(2.6f, 4f);
        coins.Gravity = 9f;
        coins.StartLifetime = new FloatRange(0.6f, 0.85f);
        coins.StartSize = new FloatRange(0.26f, 0.36f);
        coins.StartRotation = new FloatRange(-25f, 25f);
        coins.SizeOverLifeEnd = 0.7f;
        coins.ColorOverLifeEnd = new Color(1f, 1f, 1f, 0f);

        var glint = Burst(WorldKit.Child(go, "Glint", Vector2.Zero), "fx/merge_particle", 1, 0.1f);
        glint.StartSpeed = 0f;
        glint.StartLifetime = 0.3f;
        glint.StartSize = 0.6f;
        glint.SizeOverLifeStart = 0.5f;
        glint.SizeOverLifeEnd = 1.4f;
        glint.StartColor = new Color(1f, 0.92f, 0.5f, 0.9f);
        glint.ColorOverLifeEnd = new Color(1f, 1f, 1f, 0f);
        go.AddComponent<ParticleAutoDestruction>();
        return go;
    }

    /// <summary>A merge: sparkles thrown out in a ring around a bright flash.</summary>
    internal static GameObject MergeEffect()
    {
        var go = WorldKit.Template(GameObjectManager.MergePsName);
        var sparks = Burst(go, "fx/merge_particle", 18, 0.1f);
        sparks.Shape = ParticleShape.Circle;
        sparks.ShapeRadius = 0.2f;
        sparks.StartSpeed = new FloatRange(1.6f, 2.8f);
        sparks.Gravity = -0.5f;
        sparks.StartLifetime = new FloatRange(0.45f, 0.75f);
        sparks.StartSize = new FloatRange(0.25f, 0.45f);
        sparks.StartRotation = new FloatRange(0f, 90f);
        sparks.SizeOverLifeEnd = 0.1f;
        sparks.StartColor = new Color(1f, 0.95f, 0.7f);
        sparks.ColorOverLifeEnd = new Color(1f, 0.8f, 0.3f, 0f);

        var flash = Burst(WorldKit.Child(go, "Flash", Vector2.Zero), "fx/merge_particle", 1, 0.1f);
        flash.StartSpeed = 0f;
        flash.StartLifetime = 0.35f;
        flash.StartSize = 1.2f;
        flash.SizeOverLifeStart = 0.4f;
        flash.SizeOverLifeEnd = 1.6f;
        flash.StartColor = new Color(1f, 1f, 1f, 0.9f);
        flash.ColorOverLifeEnd = new Color(1f, 1f, 1f, 0f);
        go.AddComponent<ParticleAutoDestruction>();
        return go;
    }

    /// <summary>Opening a box of levels 1–10: confetti shot up that flutters down.</summary>
    internal static GameObject ConfettiEffect()
    {
        var go = WorldKit.Template("OpenBoxPS1");
        var confetti = Burst(go, "fx/box_particle_1", 26, 0.15f);
        confetti.Shape = ParticleShape.Cone;
        confetti.ConeAngle = 40f;
        confetti.ShapeRadius = 0.2f;
        confetti.StartSpeed = new FloatRange(3f, 4.6f);
        confetti.Gravity = 7f;
        confetti.StartLifetime = new FloatRange(0.9f, 1.3f);
        confetti.StartSize = new FloatRange(0.22f, 0.34f);
        confetti.StartRotation = new FloatRange(0f, 360f);
        confetti.ColorOverLifeEnd = new Color(1f, 1f, 1f, 0f);
        AddSparkles(go, 8);
        go.AddComponent<ParticleAutoDestruction>();
        return go;
    }

    /// <summary>Opening a box of levels 11–20: a soft puff of smoke that swells and clears.</summary>
    internal static GameObject SmokeEffect()
    {
        var go = WorldKit.Template("OpenBoxPS2");
        var smoke = Burst(go, "fx/box_particle_2", 12, 0.1f);
        smoke.Shape = ParticleShape.Circle;
        smoke.ShapeRadius = 0.25f;
        smoke.StartSpeed = new FloatRange(0.6f, 1.3f);
        smoke.Gravity = -0.6f;
        smoke.StartLifetime = new FloatRange(0.7f, 1f);
        smoke.StartSize = new FloatRange(0.45f, 0.65f);
        smoke.StartRotation = new FloatRange(0f, 360f);
        smoke.SizeOverLifeEnd = 2f;
        smoke.StartColor = new Color(1f, 1f, 1f, 0.85f);
        smoke.ColorOverLifeEnd = new Color(1f, 1f, 1f, 0f);
        AddSparkles(go, 6);
        go.AddComponent<ParticleAutoDestruction>();
        return go;
    }

    /// <summary>Opening a box of levels 21–30: twinkling stars bursting outwards.</summary>
    internal static GameObject TwinkleEffect()
    {
        var go = WorldKit.Template("OpenBoxPS3");
        var stars = Burst(go, "fx/box_particle_3", 16, 0.1f);
        stars.Shape = ParticleShape.Circle;
        stars.ShapeRadius = 0.15f;
        stars.StartSpeed = new FloatRange(1.4f, 2.6f);
        stars.StartLifetime = new FloatRange(0.6f, 0.9f);
        stars.StartSize = new FloatRange(0.3f, 0.48f);
        stars.StartRotation = new FloatRange(0f, 360f);
        stars.SizeOverLifeStart = 1.2f;
        stars.SizeOverLifeEnd = 0.2f;
        stars.ColorOverLifeEnd = new Color(1f, 1f, 0.8f, 0f);
        var puff = Burst(WorldKit.Child(go, "Puff", Vector2.Zero), "fx/box_particle_2", 5, 0.1f);
        puff.Shape = ParticleShape.Circle;
        puff.StartSpeed = new FloatRange(0.3f, 0.7f);
        puff.StartLifetime = 0.6f;
        puff.StartSize = new FloatRange(0.4f, 0.6f);
        puff.SizeOverLifeEnd = 1.8f;
        puff.StartColor = new Color(1f, 1f, 1f, 0.6f);
        puff.ColorOverLifeEnd = new Color(1f, 1f, 1f, 0f);
        go.AddComponent<ParticleAutoDestruction>();
        return go;
    }

    /// <summary>Opening a box of levels 31–40: a shock ring that spreads out, with sparks.</summary>
    internal static GameObject RingEffect()
    {
        var go = WorldKit.Template("OpenBoxPS4");
        var ring = Burst(go, "fx/box_particle_4", 1, 0.05f);
        ring.StartSpeed = 0f;
        ring.StartLifetime = 0.55f;
        ring.StartSize = 0.7f;
        ring.SizeOverLifeStart = 0.4f;
        ring.SizeOverLifeEnd = 3.2f;
        ring.ColorOverLifeEnd = new Color(1f, 1f, 1f, 0f);
        var second = Burst(WorldKit.Child(go, "Ring2", Vector2.Zero), "fx/box_particle_4", 1, 0.15f);
        second.Bursts = [new ParticleBurst(0.12f, 1)];
        second.StartSpeed = 0f;
        second.StartLifetime = 0.5f;
        second.StartSize = 0.6f;
        second.SizeOverLifeStart = 0.3f;
        second.SizeOverLifeEnd = 2.4f;
        second.StartColor = new Color(1f, 0.9f, 0.6f);
        second.ColorOverLifeEnd = new Color(1f, 1f, 1f, 0f);
        AddSparkles(go, 12);
        go.AddComponent<ParticleAutoDestruction>();
        return go;
    }

    /// <summary>The streaks that drift over the track while a speed-up runs.</summary>
    internal static ParticleSystem SpeedUpStreaks(GameObject host, int sortingOrder)
    {
        var streaks = host.AddComponent<ParticleSystem>();
        streaks.SpriteName = "fx/merge_particle";
        streaks.SortingOrder = sortingOrder;
        streaks.Looping = true;
        streaks.Duration = 1f;
        streaks.EmissionRate = 10f;
        streaks.MaxParticles = 24;
        streaks.Shape = ParticleShape.Circle;
        streaks.ShapeRadius = 3.2f;
        streaks.StartSpeed = new FloatRange(0.1f, 0.3f);
        streaks.StartLifetime = new FloatRange(0.8f, 1.4f);
        streaks.StartSize = new FloatRange(0.15f, 0.3f);
        streaks.StartColor = new Color(1f, 0.75f, 0.3f, 0.7f);
        streaks.ColorOverLifeEnd = new Color(1f, 1f, 1f, 0f);
        return streaks;
    }

    /// <summary>A runner's speed-up trail: glowing puffs left in the world behind the car, orange fading to red, played during a speed-up.</summary>
    internal static ParticleSystem SpeedTrail(GameObject host, int sortingOrder)
    {
        var trail = host.AddComponent<ParticleSystem>();
        trail.PlayOnAwake = false;
        trail.Looping = true;
        trail.Duration = 1f;
        trail.EmissionRate = 36f;
        trail.MaxParticles = 24;
        trail.StartLifetime = new FloatRange(0.3f, 0.45f);
        trail.StartSpeed = new FloatRange(0.2f, 0.4f);
        trail.StartSize = new FloatRange(0.26f, 0.34f);
        trail.Shape = ParticleShape.Cone;
        trail.ConeAngle = 8f;
        trail.SizeOverLifeStart = 1f;
        trail.SizeOverLifeEnd = 0.35f;
        trail.StartColor = new Color(1f, 0.72f, 0.2f, 0.9f);
        trail.ColorOverLifeEnd = new Color(1f, 0.25f, 0.1f, 0f);
        trail.SimulateInWorldSpace = true;
        trail.SpriteName = "fx/box_particle_2";
        trail.SortingOrder = sortingOrder;
        return trail;
    }

    /// <summary>A runner's exhaust: a thin trail of smoke left in the world behind the car, started when it races.</summary>
    internal static ParticleSystem ExhaustSmoke(GameObject host, int sortingOrder)
    {
        var smoke = host.AddComponent<ParticleSystem>();
        smoke.PlayOnAwake = false;
        smoke.Looping = true;
        smoke.Duration = 1f;
        smoke.EmissionRate = 14f;
        smoke.MaxParticles = 16;
        smoke.StartLifetime = new FloatRange(0.4f, 0.6f);
        smoke.StartSpeed = new FloatRange(0.3f, 0.5f);
        smoke.StartSize = new FloatRange(0.12f, 0.18f);
        smoke.Shape = ParticleShape.Cone;
        smoke.ConeAngle = 15f;
        smoke.SizeOverLifeStart = 0.6f;
        smoke.SizeOverLifeEnd = 1.6f;
        smoke.StartColor = new Color(0.85f, 0.85f, 0.88f, 0.6f);
        smoke.ColorOverLifeEnd = new Color(1f, 1f, 1f, 0f);
        smoke.SimulateInWorldSpace = true;
        smoke.SpriteName = "fx/box_particle_2";
        smoke.SortingOrder = sortingOrder;
        return smoke;
    }

    /// <summary>Adds a child burst of small sparkles that accompanies an open-box effect.</summary>
    private static void AddSparkles(GameObject parent, int count)
    {
        var sparkles = Burst(WorldKit.Child(parent, "Sparkles", Vector2.Zero), "fx/merge_particle", count, 0.1f);
        sparkles.Shape = ParticleShape.Circle;
        sparkles.ShapeRadius = 0.3f;
        sparkles.StartSpeed = new FloatRange(1f, 2f);
        sparkles.StartLifetime = new FloatRange(0.4f, 0.7f);
        sparkles.StartSize = new FloatRange(0.15f, 0.28f);
        sparkles.SizeOverLifeEnd = 0f;
        sparkles.ColorOverLifeEnd = new Color(1f, 0.9f, 0.5f, 0f);
    }

    /// <summary>A one-shot particle system on <paramref name="go"/>: one burst of <paramref name="count"/> at the start of a <paramref name="duration"/> cycle.</summary>
    private static ParticleSystem Burst(GameObject go, string sprite, int count, float duration)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.SpriteName = sprite;
        ps.SortingOrder = EffectOrder;
        ps.Looping = false;
        ps.Duration = duration;
        ps.EmissionRate = 0f;
        ps.MaxParticles = Math.Max(count, 1);
        ps.Bursts = [new ParticleBurst(0f, count)];
        return ps;
    }
}
