/*
 * Scales the screen's elements in and out with two tween sequences. Start zeroes all four and runs
 * the entrance, which ends by growing onButton; a later HideProgress shrinks those three and then
 * grows onSubmit. Nothing here clears the show and hide flags, so a repeated call returns early.
 */
using System.Numerics;

namespace MergeDefense;

/// <summary>Animates the four elements of the completion screen in (first frame) and out (<see cref="HideProgress"/>).</summary>
public sealed class OnCompleteUI : Behaviour
{
    public Transform? onRange, onFire, onButton, onSubmit;
    public bool show, hide;
    /// <summary>How many of the three star sounds play: one for each star earned. Read as each sound is due.</summary>
    public int starPops = 3;

    private void StarPop(int star, float pitch)
    {
        // Stars count from 0: with starPops at 2, stars 0 and 1 sound and star 2 stays silent.
        if (star < starPops) GameSound.Play(SoundId.StarPop, 1f, pitch);
    }

    protected override void Start()
    {
        onRange!.localScale = Vector3.Zero;
        onFire!.localScale = Vector3.Zero;
        onButton!.localScale = Vector3.Zero;
        onSubmit!.localScale = Vector3.Zero;
        ShowProgress();
    }

    private void ShowProgress()
    {
        if (show) return;
        show = true;
        var s = Tween.Sequence();
        s.Join(onRange!.TweenScale(Vector3.One, 0.5f).SetEase(Ease.OutBack));
        s.Join(onFire!.TweenScale(Vector3.One, 0.5f).SetEase(Ease.OutBack));
        s.AppendCallback(() => StarPop(0, 1f));
        s.AppendInterval(0.15f);
        s.AppendCallback(() => StarPop(1, 1.26f));
        s.AppendInterval(0.15f);
        s.AppendCallback(() => StarPop(2, 1.5f));
        // The sounds fall at 0.5, 0.65 and 0.8 s, after the joined tweens; this wait holds
        // onButton back until 1.5 s.
        s.AppendInterval(0.7f);
        s.OnComplete(() => onButton!.TweenScale(Vector3.One, 0.5f).SetEase(Ease.OutBack));
    }

    public void HideProgress()
    {
        if (hide) return;
        hide = true;
        var s = Tween.Sequence();
        s.Join(onRange!.TweenScale(Vector3.Zero, 0.3f).SetEase(Ease.OutBack));
        s.Join(onFire!.TweenScale(Vector3.Zero, 0.3f).SetEase(Ease.OutBack));
        s.Join(onButton!.TweenScale(Vector3.Zero, 0.3f).SetEase(Ease.OutBack));
        // Follows the 0.3 s shrink, so onSubmit starts growing at 0.6 s.
        s.AppendInterval(0.3f);
        s.OnComplete(() => onSubmit!.TweenScale(Vector3.One, 0.5f).SetEase(Ease.OutBack));
    }
}
