using System;
using System.Numerics;

namespace MergeDefense;

/// <summary>
/// A projectile taken from its unit level's pool: flies straight along its forward axis and, at its first
/// contact, deals the damage of its tuning record (to the touched enemy, or to every enemy within a splash
/// radius), then stops, shows its hit effect, hides its look and returns to its pool when the effect is over (at
/// once when it has no hit effect).
/// A "BLOCK" object sends it back at once without damage.
/// </summary>
public sealed class ProjectileMove : Behaviour, ICollisionHandler, ITriggerHandler
{
    public const string BlockTag = "BLOCK";

    /// <summary>
    /// Selects the damage through GetDamage, while `type` selects the pool to return to.
    /// </summary>
    public int index;
    public float speed;
    public Prefab? muzzleTemplate;
    public Prefab? hitTemplate;
    /// <summary>
    /// The launch speed to restore on each enable. Awake overwrites it from `speed`, before a
    /// contact can set that to 0.
    /// </summary>
    public float tempSpeed;
    public ParticleSystem? muzzleVFX;
    public PoolerType type;
    public Pooler? _pooler;
    /// <summary>
    /// When false, a contact still deals damage, but the projectile flies on with its collider
    /// enabled and shows no hit effect.
    /// </summary>
    public bool collide = true;
    public bool childOfTheObject = true;
    public bool rotateBased;
    public float yOffset;
    public bool radiusDamage;
    public float radiusOnHit;
    public int _enemiesLayer;
    public ParticleSystem? hitVFX;
    public DebugMode? _debug;

    private BoxCollider? _box;

    // Made once per projectile (they are pooled), so a hit allocates no query buffer and no callback.
    private readonly Collider[] _splashBuffer = new Collider[10];
    private Action? _afterHitEffect;

    // The hit effect's wait, timed by Update as the game's Wait times it (a routine per hit would allocate): the
    // seconds to wait (negative: none) and the frame steps summed since the hit, that frame's included.
    private float _hitDelay = -1f, _hitWaited;

    protected override void Awake()
    {
        tempSpeed = speed;
        _box = GetComponent<BoxCollider>();
        // Reads hitVFX when it runs, not here, so it can be built before the first hit creates the
        // effect.
        _afterHitEffect = () =>
        {
            hitVFX!.Stop();
            ReturnToPool();
        };
    }

    protected override void OnEnable()
    {
        speed = tempSpeed;
        _hitDelay = -1f;
        if (_box != null) _box.enabled = true;
        if (transform.childCount < 2)
        {
            var look = transform.childCount == 1 ? transform.GetChild(0).GetComponent<ParticleSystem>() : null;
            if (look != null) look.Play();
        }
        else transform.GetChild(1).gameObject.SetActive(true);
    }

    protected override void Start()
    {
        _pooler = Pooler.Instance;
        if (muzzleTemplate == null) return;
        if (muzzleVFX == null)
            muzzleVFX = Instantiate(muzzleTemplate, transform.position, Quaternion.Identity).GetComponent<ParticleSystem>();
        var fx = muzzleVFX!;
        fx.transform.rotation = Quat.LookRotation(transform.forward, Vector3.UnitY);
        fx.transform.position = transform.position;
        fx.Play();
        this.Wait(fx.main.duration, () => fx.Stop());
    }

    protected override void Update()
    {
        if (_hitDelay >= 0f)
        {
            if (_hitWaited >= _hitDelay)
            {
                _hitDelay = -1f;
                _afterHitEffect!();
                return;
            }
            _hitWaited += Time.deltaTime;
        }
        if (speed != 0f) transform.Translate(transform.forward * speed * Time.deltaTime, Space.World);
    }

    public void OnCollisionEnter(Collision collision) => OnContact(collision.gameObject);

    public void OnTriggerEnter(Collider other) => OnContact(other.gameObject);

    private void OnContact(GameObject other)
    {
        if (_debug == null) _debug = DebugMode.Instance;
        if (other.CompareTag(BlockTag))
        {
            ReturnToPool();
            return;
        }
        if (radiusDamage)
        {
            var buffer = _splashBuffer;
            int n = Physics.OverlapSphereNonAlloc(transform.position, radiusOnHit, buffer, _enemiesLayer);
            for (int i = 0; i < n; i++)
            {
                var enemy = buffer[i] == null ? null : buffer[i].GetComponent<Enemy>();
                if (enemy != null) enemy.Attack(_debug!.GetDamage(index));
            }
        }
        else
        {
            var enemy = other.GetComponent<Enemy>();
            if (enemy != null) enemy.Attack(_debug!.GetDamage(index));
        }
        if (!collide) return;

        speed = 0f;
        var r = Quat.FromToRotation(Vector3.UnitY, -transform.forward);
        if (hitTemplate != null)
        {
            if (hitVFX == null)
                hitVFX = Instantiate(hitTemplate, transform.position, r).GetComponent<ParticleSystem>();
            var fx = hitVFX!;
            fx.Play();
            fx.transform.rotation = rotateBased ? Quaternion.Identity : r;
            if (childOfTheObject) fx.transform.SetParent(other.transform, true);
            fx.transform.position = transform.position + yOffset * Vector3.UnitY;
            float delay = fx.main.duration;
            if (delay <= 0f) _afterHitEffect!();
            else
            {
                _hitDelay = delay;
                _hitWaited = Time.deltaTime;
            }
        }

        if (transform.childCount > 1) transform.GetChild(1).gameObject.SetActive(false);
        else if (transform.childCount == 1)
        {
            var look = transform.GetChild(0).GetComponent<ParticleSystem>();
            if (look != null)
            {
                look.Clear();
                look.Stop();
            }
        }
        if (_box != null) _box.enabled = false;
        // Nothing times the return without a hit effect: the stopped shot would stay in the scene for good.
        if (hitTemplate == null) ReturnToPool();
    }

    private void ReturnToPool()
    {
        if (_pooler == null) _pooler = Pooler.Instance;
        var pool = _pooler!.GetPool(type);
        if (pool != null) pool.Return(gameObject);
    }
}
