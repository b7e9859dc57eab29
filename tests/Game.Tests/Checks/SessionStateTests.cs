using System.Collections.Generic;
using System.Collections.Immutable;
using System.Linq;
using MergeDefense;
using Xunit;

namespace Game.Tests.Checks;

/// <summary>
/// The game keeps what outlives a scene in the running engine's <see cref="GameSession"/>: a static field that can
/// change would be shared by every engine of the process (tests in parallel, benchmarks) and outlive each of them.
/// </summary>
public class SessionStateTests
{
    /// <summary>Changeable static fields that are safe to share, each with the reason. A fixed table is an
    /// <c>ImmutableArray</c> or a read-only view, not an array: an array's entries can be written by anyone.</summary>
    private static readonly IReadOnlyDictionary<string, string> Allowed = new Dictionary<string, string>
    {
        ["MergeDefense.SoundBank.Made"] =
            "banks of immutable clips by sample rate, made under a lock; the same for every engine, and synthesis takes a second",
    };

    [Fact]
    public void The_game_keeps_no_changeable_static_field_outside_its_session()
    {
        var found = StaticFieldScan.Changeable(typeof(GameSession).Assembly).Where(n => !Allowed.ContainsKey(n)).ToList();
        Assert.True(found.Count == 0,
            "Static fields that can change, outside the game session (keep them in a class of values reached through " +
            "GameSession.Current.Values<T>(), make them readonly and immutable, or allow one here with its reason):\n  " +
            string.Join("\n  ", found));
    }

    [Fact]
    public void Every_allowed_field_is_still_a_changeable_static_of_the_game()
    {
        var changeable = StaticFieldScan.Changeable(typeof(GameSession).Assembly);
        Assert.All(Allowed.Keys, n => Assert.Contains(n, changeable));
    }

    [Fact]
    public void Each_engine_has_a_session_of_its_own_that_starts_at_the_values_of_a_fresh_process()
    {
        using (var first = new HeadlessHost(new EngineOptions { EchoLog = false }))
        {
            GameManager.State = GameState.Playing;
            GameManager.Input = InputAction.STOP;
            GameManager.OnGameStateChange += _ => { };
            MoneySystem.ChangeCoins(5); // no receiver: nothing happens
            new GameObject("Pools").AddComponent<Pooler>();
            Assert.NotNull(Pooler.Instance);
        }
        using var second = new HeadlessHost(new EngineOptions { EchoLog = false });
        Assert.Equal((GameState.Paused, InputAction.PLAY, 0, 0, 0), (GameManager.State, GameManager.Input, GameManager.Level,
            GameManager.StateSubscriberCount, MoneySystem.Money));
        Assert.True(ReferenceEquals(Pooler.Instance, null), "the registry of the first engine");
    }

    // The scan on fields of each kind: what may change and what may not.
    [Theory]
    [InlineData(nameof(Planted.counter), true)]
    [InlineData(nameof(Planted.list), true)]
    [InlineData(nameof(Planted.byName), true)]
    [InlineData(nameof(Planted.set), true)]
    [InlineData(nameof(Planted.queue), true)]
    [InlineData(nameof(Planted.fixedCount), false)]
    [InlineData(nameof(Planted.Name), false)]
    [InlineData(nameof(Planted.view), false)]
    [InlineData(nameof(Planted.lookup), false)]
    [InlineData(nameof(Planted.immutable), false)]
    [InlineData(nameof(Planted.table), true)]
    [InlineData(nameof(Planted.gate), false)]
    public void The_scan_tells_changeable_static_fields_from_fixed_ones(string field, bool changeable)
    {
        var found = StaticFieldScan.Changeable(typeof(Planted).Assembly)
            .Where(n => n.StartsWith(typeof(Planted).FullName!.Replace('+', '.') + ".", System.StringComparison.Ordinal))
            .Select(n => n[(n.LastIndexOf('.') + 1)..]);
        Assert.Equal(changeable, found.Contains(field));
    }

    [Fact]
    public void The_scan_names_an_auto_property_by_its_property_and_leaves_lambda_caches_out()
    {
        var found = StaticFieldScan.Changeable(typeof(Planted).Assembly)
            .Where(n => n.Contains("Planted", System.StringComparison.Ordinal)).ToList();
        Assert.Contains("Game.Tests.Checks.SessionStateTests.Planted.Level", found);
        Assert.DoesNotContain(found, n => n.Contains('<'));
    }

#pragma warning disable CS0649, CS0169, CS0414, IDE0044, IDE0051, IDE0052
    /// <summary>One static field of each kind, for the scan.</summary>
    private static class Planted
    {
        public static int counter;
        public static readonly List<int> list = new();
        public static readonly Dictionary<string, int> byName = new();
        public static readonly HashSet<int> set = new();
        public static readonly Queue<int> queue = new();
        public static readonly int fixedCount = 3;
        public const string Name = "planted";
        public static readonly IReadOnlyList<int> view = [1, 2];
        public static readonly IReadOnlyDictionary<string, int> lookup = new Dictionary<string, int>();
        public static readonly ImmutableArray<int> immutable = [1, 2];
        public static readonly int[] table = { 1, 2 };
        public static readonly object gate = new();
        public static int Level { get; set; }
        public static readonly System.Func<int, int> twice = x => x * 2;
    }
#pragma warning restore CS0649, CS0169, CS0414, IDE0044, IDE0051, IDE0052
}
