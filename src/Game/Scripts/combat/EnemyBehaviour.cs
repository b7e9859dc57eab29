using System.Collections.Generic;

namespace MergeDefense;

/// <summary>
/// What a variant does beyond the plain runner (armour, a split on death, a healing aura, a formation): a component on
/// the variant's template beside its <see cref="Enemy"/>, which calls these hooks. A plain enemy has none, so its rules
/// stay those of <see cref="Enemy"/> alone. Copies come back from their pool for new lives: <see cref="Restarted"/>
/// must clear everything a life leaves behind. The hooks run on the main thread, in the frame of the call that
/// causes them.
/// </summary>
public abstract class EnemyBehaviour : Behaviour
{
    /// <summary>The enemy this behaviour belongs to (on the same object).</summary>
    public Enemy? owner;

    protected override void Awake() => owner = GetComponent<Enemy>();

    /// <summary>The enemy is fresh again (taken from its pool and restarted) with <paramref name="health"/>, the health the
    /// spawner passed for its kind (before the variant's factor). Clear what the last life left.</summary>
    public virtual void Restarted(int health) { }

    /// <summary>A hit of <paramref name="damage"/> is about to lower the enemy's health: returns what it lowers it by.</summary>
    public virtual int Hit(int damage) => damage;

    /// <summary>The enemy has just died and is back in its pool, before the game flow counts it: what it leaves in the
    /// wave must join the wave now, so the count never reaches zero in between.</summary>
    public virtual void Dying() { }

    /// <summary>The spawner has laid out the whole <paramref name="wave"/>, this enemy among it, before play starts.</summary>
    public virtual void WaveLaidOut(IReadOnlyList<Enemy> wave) { }
}
