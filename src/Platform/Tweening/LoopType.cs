namespace Platform.Tweening;
/// <summary>What a looping tween does at the end of each leg.</summary>
public enum LoopType
{
    /// <summary>Every leg runs from the start value to the end value again.</summary>
    Restart,
    /// <summary>Legs alternate direction: odd legs retrace the same eased curve backwards in time.</summary>
    Yoyo,
}
