namespace Platform.Physics;

/// <summary>
/// A behaviour that hears of trigger contacts. Physics phase, after the updates, for enabled behaviours
/// on either object of a pair where either side is a trigger.
/// Both callbacks do nothing unless implemented.
/// </summary>
public interface ITriggerHandler
{
    /// <summary>The overlap with <paramref name="other"/> began.</summary>
    void OnTriggerEnter(Collider other) { }

    /// <summary>The overlap with <paramref name="other"/> ended.</summary>
    void OnTriggerExit(Collider other) { }
}
