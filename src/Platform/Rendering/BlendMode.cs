namespace Platform.Rendering;
/// <summary>How a pass combines its output with the target's colour.</summary>
public enum BlendMode
{
    /// <summary>Overwrites the target (required for targets whose channels encode data).</summary>
    Off,
    /// <summary>src * srcAlpha + dst * (1 - srcAlpha).</summary>
    Alpha,
    /// <summary>src * srcAlpha + dst.</summary>
    Additive,
}
