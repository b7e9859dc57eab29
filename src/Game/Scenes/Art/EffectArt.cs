/*
 * Builds the particle effects in code, in two ways. Muzzle, Hit and Splash only choose numbers and
 * pass them to Burst, which wraps the building steps in a Prefab; Death, MendPulse and Trail build
 * at once under the given parent and hand back the ParticleSystem. All but Trail emit a single
 * burst at time zero and do not play on awake, so the code holding them has to start them. Trail
 * loops and starts by itself. The methods share no state.
 */
using System.Numerics;

namespace MergeDefense;

/// <summary>The particle effects: muzzle flashes, hits and deaths. Each carries its effect on its root object.</summary>
public static class EffectArt
{
    /// <summary>A one-shot burst effect; its main duration times the game's returns.</summary>
    public static Prefab Burst(string name, Color from, Color to, int count, float duration,
        (float min, float max) lifetime, (float min, float max) speed, (float min, float max) size,
        float gravity = 0f, ParticleShapeType shape = ParticleShapeType.Sphere, float angle = 25f, Vector3 shapeRotation = default)
    {
        // The object is made inside the lambda, so each run of it gives a new one with the same
        // captured settings.
        return new Prefab(name, () =>
        {
            var go = new GameObject(name);
            var ps = go.AddComponent<ParticleSystem>();
            // Keep this above lifetime.max: the burst leaves at time zero, so its last particle
            // dies at lifetime.max, and a shorter duration would have the effect returned while
            // particles still show. Hit, for example, has 0.45 against 0.4.
            ps.main.duration = duration;
            ps.main.loop = false;
            ps.main.playOnAwake = false;
            ps.main.startLifetime = new ParticleRange(lifetime.min, lifetime.max);
            ps.main.startSpeed = new ParticleRange(speed.min, speed.max);
            ps.main.startSize = new ParticleRange(size.min, size.max);
            ps.main.startColor = from;
            ps.main.gravityModifier = gravity;
            ps.main.simulationSpace = ParticleSimulationSpace.World;
            // With no steady rate, the burst below is the only source and count is the whole
            // number of particles.
            ps.emission.rateOverTime = 0f;
            ps.emission.AddBurst(0f, count);
            ps.shape.shapeType = shape;
            ps.shape.radius = 0.1f;
            ps.shape.angle = angle;
            ps.shape.rotation = shapeRotation;
            ps.colorOverLifetime.enabled = true;
            ps.colorOverLifetime.color = new Gradient((0f, from), (1f, to));
            ps.sizeOverLifetime.enabled = true;
            // Particles shrink to a fifth over their life: Splash's largest goes from 0.32 to
            // 0.064.
            ps.sizeOverLifetime.size = LifetimeCurve.Linear(1f, 0.2f);
            return go;
        });
    }

    /// <summary>
    /// The end colour has zero alpha, so particles fade out instead of vanishing at once. The
    /// fastest and longest-lived fly about 4 * 0.22 = 0.88 units.
    /// </summary>
    public static Prefab Muzzle(Color tint) => Burst("Muzzle flash", new Color(1f, 0.95f, 0.6f, 1f), tint.WithAlpha(0f),
        8, 0.3f, (0.12f, 0.22f), (2f, 4f), (0.12f, 0.22f), shape: ParticleShapeType.Cone, angle: 18f,
        shapeRotation: new Vector3(90f, 0f, 0f)); // the cone's +y along the shot's +z

    public static Prefab Hit(Color tint) => Burst("Hit", Color.white, tint.WithAlpha(0f),
        10, 0.45f, (0.25f, 0.4f), (1.5f, 3f), (0.1f, 0.2f), gravity: 0.6f);

    /// <summary>
    /// Wider than Hit: up to 5 * 0.55 = 2.75 units of flight before gravity bends it.
    /// </summary>
    public static Prefab Splash(Color tint) => Burst("Splash", new Color(1f, 0.85f, 0.4f, 1f), tint.WithAlpha(0f),
        24, 0.6f, (0.3f, 0.55f), (2.5f, 5f), (0.18f, 0.32f), gravity: 0.8f);

    /// <summary>A death effect built straight into an enemy (it stays in the world when the enemy goes away).</summary>
    public static ParticleSystem Death(Transform parent, Color tint)
    {
        var go = new GameObject("Death", parent);
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.duration = 0.8f;
        ps.main.loop = false;
        ps.main.playOnAwake = false;
        ps.main.startLifetime = new ParticleRange(0.4f, 0.7f);
        ps.main.startSpeed = new ParticleRange(2f, 4f);
        ps.main.startSize = new ParticleRange(0.15f, 0.3f);
        ps.main.startColor = tint;
        ps.main.gravityModifier = 1f;
        // World space leaves the particles where they were emitted even if the parent moves
        // afterwards.
        ps.main.simulationSpace = ParticleSimulationSpace.World;
        ps.emission.rateOverTime = 0f;
        ps.emission.AddBurst(0f, 18);
        ps.shape.shapeType = ParticleShapeType.Sphere;
        ps.shape.radius = 0.25f;
        ps.colorOverLifetime.enabled = true;
        // Keys are fractions of each particle's life, so the middle one falls 0.12 to 0.21 seconds
        // in.
        ps.colorOverLifetime.color = new Gradient((0f, Color.white), (0.3f, tint), (1f, tint.WithAlpha(0f)));
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.size = LifetimeCurve.Linear(1f, 0.3f);
        return ps;
    }

    /// <summary>A healer's pulse built into it: a ring of glowing motes rising around it, played on each pulse that mends.</summary>
    public static ParticleSystem MendPulse(Transform parent, Color glow)
    {
        var go = new GameObject("Mend pulse", parent);
        // The offset is in the parent's space, so it grows with the parent's scale.
        go.transform.localPosition = new Vector3(0f, 0.5f, 0f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.duration = 0.6f;
        ps.main.loop = false;
        ps.main.playOnAwake = false;
        ps.main.startLifetime = new ParticleRange(0.5f, 0.8f);
        ps.main.startSpeed = new ParticleRange(1.5f, 2.5f);
        ps.main.startSize = new ParticleRange(0.14f, 0.24f);
        ps.main.startColor = glow;
        // Negative gravity pulls the motes upward.
        ps.main.gravityModifier = -0.4f;
        ps.main.simulationSpace = ParticleSimulationSpace.World;
        ps.emission.rateOverTime = 0f;
        ps.emission.AddBurst(0f, 16);
        ps.shape.shapeType = ParticleShapeType.Hemisphere;
        ps.shape.radius = 0.5f;
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = new Gradient((0f, Color.white), (0.3f, glow), (1f, glow.WithAlpha(0f)));
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.size = LifetimeCurve.Linear(1f, 0.3f);
        return ps;
    }

    /// <summary>A small looping trail that follows a projectile.</summary>
    public static ParticleSystem Trail(Transform parent, Color tint)
    {
        var go = new GameObject("Trail", parent);
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.duration = 1f;
        ps.main.loop = true;
        ps.main.playOnAwake = true;
        // Lifetime sets the streak's length: at 80 puffs a second, about 12 to 20 are alive at
        // once.
        ps.main.startLifetime = new ParticleRange(0.15f, 0.25f);
        ps.main.startSpeed = new ParticleRange(0f, 0.3f);
        ps.main.startSize = new ParticleRange(0.08f, 0.14f);
        ps.main.startColor = tint;
        // The streak depends on world space: in local space the puffs would ride along with the
        // projectile and bunch up around it.
        ps.main.simulationSpace = ParticleSimulationSpace.World;
        ps.emission.rateOverTime = 80f; // about one puff per 0.2 units of flight: a streak, not a row of dots
        ps.shape.shapeType = ParticleShapeType.Sphere;
        ps.shape.radius = 0.03f;
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = new Gradient((0f, tint), (1f, tint.WithAlpha(0f)));
        return ps;
    }
}
