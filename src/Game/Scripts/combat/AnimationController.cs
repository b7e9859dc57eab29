namespace MergeDefense;

/// <summary>
/// Drives a unit's clips: idle, one attack clip per level (restarted once the running one is nine tenths
/// through, which paces the unit's fire), power-up and death. Attack speeds come from the tuning values.
/// </summary>
public sealed class AnimationController : Behaviour
{
    public const float Fade = 0.25f;

    public ClipPlayer? _clipPlayer;
    public ClipSetting? attack_LVL1_rock;
    public ClipSetting? attack_LVL2_axe;
    public ClipSetting? attack_LVL3_arrow;
    public ClipSetting? attack_LVL4_shuriken;
    public ClipSetting? attack_LVL5_shoot;
    public ClipSetting? attack_LVL6_shoot2;
    public ClipSetting? idleAnimation;
    public ClipSetting? powerUp;
    public ClipSetting? deathAnimation;
    public ClipState? _attackState;
    /// <summary>The attack state before the current one: once it has faded out, the next restart plays it again.</summary>
    private ClipState? _spareState;
    public AnimationType tempType = AnimationType.NONE;
    public bool isPowerUpAnimatonRun;
    public bool death;

    protected override void Awake() => _clipPlayer = GetComponent<ClipPlayer>();

    protected override void Start() => SetAnimation();

    /// <summary>The unit's per-frame request: (ATTACK, level) while it has a target, (IDLE, LVL1) otherwise.</summary>
    public void DoAnimation(AnimationType type, MergeItemType level)
    {
        if (type == AnimationType.ATTACK)
        {
            var clip = level switch
            {
                MergeItemType.LVL1 => attack_LVL1_rock,
                MergeItemType.LVL2 => attack_LVL2_axe,
                MergeItemType.LVL3 => attack_LVL3_arrow,
                MergeItemType.LVL4 => attack_LVL4_shuriken,
                MergeItemType.LVL5 => attack_LVL5_shoot,
                MergeItemType.LVL6 => attack_LVL6_shoot2,
                _ => null,
            };
            if (clip is not null)
            {
                if (isPowerUpAnimatonRun || tempType == AnimationType.IDLE)
                {
                    _attackState = null;
                    isPowerUpAnimatonRun = false;
                }
                if (_attackState is null || _attackState.normalizedTime > UnitStats.RestartAt)
                {
                    var spare = _spareState;
                    _spareState = _attackState;
                    _attackState = _clipPlayer!.Play(clip, Fade, spare);
                }
            }
        }
        else if (type == AnimationType.IDLE && tempType != AnimationType.IDLE)
        {
            if (idleAnimation is not null) _clipPlayer!.Play(idleAnimation, Fade);
        }
        tempType = type;
    }

    /// <summary>Attack clip speeds from the first five tuning records; read once per scene.</summary>
    public void SetAnimation()
    {
        var tuning = DebugMode.Instance!;
        if (attack_LVL2_axe is not null) attack_LVL2_axe.speed = tuning.GetAttackSpeed(0);
        if (attack_LVL3_arrow is not null) attack_LVL3_arrow.speed = tuning.GetAttackSpeed(1);
        if (attack_LVL4_shuriken is not null) attack_LVL4_shuriken.speed = tuning.GetAttackSpeed(2);
        if (attack_LVL5_shoot is not null) attack_LVL5_shoot.speed = tuning.GetAttackSpeed(3);
        if (attack_LVL6_shoot2 is not null) attack_LVL6_shoot2.speed = tuning.GetAttackSpeed(4);
    }

    /// <summary>Plays the power-up clip, then returns to idle (for scene bindings).</summary>
    public void PowerUpAnimation()
    {
        if (powerUp is null) return;
        var state = _clipPlayer!.Play(powerUp, Fade);
        state.OnEnd += () =>
        {
            isPowerUpAnimatonRun = true;
            if (idleAnimation is not null) _clipPlayer.Play(idleAnimation, Fade);
        };
    }

    /// <summary>Plays the death clip once.</summary>
    public void DeathAnimation()
    {
        if (death) return;
        death = true;
        if (deathAnimation is not null) _clipPlayer!.Play(deathAnimation, Fade);
    }
}
