namespace Platform.Tweening;
/// <summary>How much the tween engine logs; compare with 0 to ask whether its logging is on.</summary>
public enum TweenLogLevel
{
    Off = 0,
    Warnings = 1,
    Verbose = 2,
}
