/*
 * Compares the callback mask that the table gives for each behaviour type found in the game and
 * test assemblies with the mask read by reflection.
 */
using System.Linq;
using MergeDefense;
using Xunit;

namespace Game.Tests.Flow;

using Platform.Core;
using Platform.Tests.Core;

public class BehaviourCallbackTableTests
{
    [Fact]
    public void Every_game_behaviour_is_registered_as_reflection_reads_it()
    {
        var types = CallbackReading.BehavioursOf(typeof(GameManager).Assembly)
            .Concat(CallbackReading.BehavioursOf(typeof(BehaviourCallbackTableTests).Assembly)).ToList();
        // An empty scan would let the comparison below pass unnoticed, so one known type must be
        // found.
        Assert.Contains(typeof(LoadingManager), types);
        var wrong = types.Where(t => CallbackMasks.For(t) != CallbackReading.Of(t))
            .Select(t => $"{t.FullName}: table {CallbackMasks.For(t)}, reflection {CallbackReading.Of(t)}").ToList();
        Assert.Empty(wrong);
    }
}
