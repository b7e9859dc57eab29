using System;
using System.Numerics;

namespace MergeDefense;

/// <summary>
/// A unit of the defence line: shows the look of its level and, while the game is playing, searches the
/// nearest enemy in range, turns toward it and keeps its level's attack clip cycling; the clip's release
/// event fires the volley. LVL1 is an empty seat that does nothing.
/// </summary>
public sealed class Character : Behaviour
{
    public GameObject?[] level_skins = new GameObject?[6];
    public GameObject?[] weapons = Array.Empty<GameObject?>();
    public AnimationController? _animator;
    public MergeItemType level;
    public Transform?[]? firePoint = new Transform?[6];
    public Pooler? _pooler;
    public float radius;
    public float SearchTime = 0.2f;
    public float storedSearchTime;
    public float rotateSpeed = 10f;
    public Transform? target;
    public Transform?[] threeFirePoint = new Transform?[3];
    public CharacterTargeting? _Nearest;
    public int _enemiesLayer;
    public Quaternion to = Quaternion.Identity;
    /// <summary>The sound of a volley by level, LVL1 first; a level past the end takes the last. Empty: volleys are silent.</summary>
    public SoundId[] shots = Array.Empty<SoundId>();

    private Action? _end;

    protected override void Awake() => _Nearest = GetComponent<CharacterTargeting>();

    protected override void Start()
    {
        _pooler = Pooler.Instance;
        SetLevel(level);
        _animator!.DoAnimation(AnimationType.IDLE, MergeItemType.LVL1);
    }

    protected override void OnEnable()
    {
        _end ??= End;
        GameManager.GameEnd += _end;
    }

    protected override void OnDisable()
    {
        if (_end is not null) GameManager.GameEnd -= _end;
    }

    /// <summary>Shows exactly the look of <paramref name="_level"/> and switches every weapon object off.</summary>
    public void SetLevel(MergeItemType _level)
    {
        level = _level;
        foreach (var skin in level_skins) if (skin != null) skin.SetActive(false);
        foreach (var w in weapons) if (w != null) w.SetActive(false);
        var look = level_skins[(int)level];
        if (look != null) look.SetActive(true);
    }

    protected override void Update()
    {
        if (!GameManager.IsPlaying || level == MergeItemType.LVL1) return;

        if (target == null && Time.time > SearchTime + storedSearchTime)
        {
            target = _Nearest!.GetTargetNearest(radius, _enemiesLayer, 25);
            storedSearchTime = Time.time;
        }

        if (target != null)
        {
            var dir = target.position - transform.position;
            dir.Y = 0f;
            dir = dir.Length() > 0.00001f ? Vector3.Normalize(dir) : Vector3.Zero;
            to = dir == Vector3.Zero ? Quaternion.Identity : Quat.LookRotation(dir, Vector3.UnitY);
            _animator!.DoAnimation(AnimationType.ATTACK, level);
            if (!target.gameObject.activeInHierarchy) target = null;
        }
        else
        {
            to = Quaternion.Identity;
            _animator!.DoAnimation(AnimationType.IDLE, MergeItemType.LVL1);
        }

        float t = Math.Clamp(Time.deltaTime * rotateSpeed, 0f, 1f);
        transform.rotation = Quaternion.Normalize(Quaternion.Lerp(transform.rotation, to, t));
    }

    /// <summary>Releases one volley from the level's pool: three shots for LVL3 and LVL4, else one; nothing once the
    /// level is won (its last enemy killed) or lost. Raised by the attack clips.</summary>
    public void SpawnEffects()
    {
        // The attack clip may still be cycling when the level ends: a won or lost level fires nothing more.
        if (Singleton<GameManager>.Instance != null ? Singleton<GameManager>.Instance.IsLevelOver : GameManager.State is GameState.GameOver or GameState.LevelCompleted)
            return;
        if (firePoint is null)
        {
            Log.Info("No Fire Point");
            return;
        }
        if (_pooler == null) _pooler = Pooler.Instance;
        var pool = _pooler!.GetPool((PoolerType)((int)level + 1));
        if (pool == null) return;
        if (shots.Length > 0) GameSound.Play(shots[Math.Clamp((int)level, 0, shots.Length - 1)]);
        if (level == MergeItemType.LVL3 || level == MergeItemType.LVL4)
        {
            foreach (var p in threeFirePoint)
                if (p != null) pool!.Take(p.position, p.rotation);
            return;
        }
        var point = firePoint[(int)level];
        if (point != null) pool!.Take(point.position, point.rotation);
    }

    private void End() => _animator!.DeathAnimation();
}
