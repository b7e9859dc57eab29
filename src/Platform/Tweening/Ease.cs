namespace Platform.Tweening;
/// <summary>
/// Shapes of a tween's progress: each maps the fraction of time elapsed (0..1) to the fraction of the
/// change applied. Back and elastic shapes overshoot outside 0..1 on purpose.
/// </summary>
public enum Ease
{
    /// <summary>t.</summary>
    Linear,
    /// <summary>1 - cos(t pi/2): starts slowly.</summary>
    InSine,
    /// <summary>sin(t pi/2): ends slowly.</summary>
    OutSine,
    /// <summary>t^2.</summary>
    InQuad,
    /// <summary>t(2 - t); the default ease of value tweens.</summary>
    OutQuad,
    /// <summary>Overshoots past the end, then settles (s = 1.70158).</summary>
    OutBack,
    /// <summary>Pulls back below the start, overshoots past the end, then settles.</summary>
    InOutBack,
    /// <summary>Springs past the end several times with a decaying swing.</summary>
    OutElastic,
    /// <summary>Falls onto the end and bounces off it three times, each bounce lower (a dropped ball).</summary>
    OutBounce,
}
