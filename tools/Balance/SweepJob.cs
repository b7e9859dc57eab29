namespace Balance;

/// <summary>One run of a sweep: a variant, a player and a seed, played by one worker process; a run with a
/// <see cref="start"/> begins there and plays <see cref="attempts"/> attempts (null: the sweep's own number) until
/// it wins <see cref="StartState.level"/>.</summary>
public sealed record SweepJob(Variant variant, PlayerKind player, int seed, StartState? start = null, int? attempts = null);
