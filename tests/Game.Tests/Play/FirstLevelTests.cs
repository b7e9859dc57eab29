/*
 * Plays the opening of level 1 and writes what happens to the test output: it buys a token, drags
 * it onto a unit's seat and then follows enemies, shots and that unit. The trace is the result;
 * the test has no assertions of its own.
 */
using System.Linq;
using MergeDefense;
using Platform;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.Play;

public class FirstLevelTests
{
    private readonly ITestOutputHelper _out;
    public FirstLevelTests(ITestOutputHelper o) => _out = o;

    [Fact]
    public void Probe()
    {
        // Opened before the fixture, so lines logged while the game starts are captured too.
        using var log = Log.StartCapture();
        using var g = new GameFixture();
        _out.WriteLine($"state {GameManager.State} level {GameManager.Level} money {MoneySystem.Money}");
        var b = g.Button("BUY");
        _out.WriteLine($"buy at {((RectTransform)b.transform).screenCenter} active {b.gameObject.activeInHierarchy} hit {EventSystem.current.Raycast(((RectTransform)b.transform).screenCenter)?.gameObject.name}");
        g.Click("BUY");
        g.Run(30);
        _out.WriteLine($"cells {string.Join(",", g.CellLevels())} money {MoneySystem.Money}");
        var cell = g.CellWith(MergeItemType.LVL2);
        var unit = g.Units[MainSceneValues.HintSeat];
        // Both ends are raised above the objects' origins, by 0.5 and 0.6, before the drag.
        g.Drag(cell.transform.position + new System.Numerics.Vector3(0, 0.5f, 0), unit.transform.position + new System.Numerics.Vector3(0, 0.6f, 0));
        _out.WriteLine($"cells {string.Join(",", g.CellLevels())} units {string.Join(",", g.Units.Select(u => u.level))} state {GameManager.State}");
        // At most 40 steps of half a second, 20 seconds of play, ending early once the state
        // leaves Playing.
        for (int t = 0; t < 40 && GameManager.State == GameState.Playing; t++)
        {
            g.RunFor(0.5f);
            var es = Object.FindObjectsOfType<Enemy>().Where(e => e.gameObject.activeInHierarchy);
            var ps = Object.FindObjectsOfType<ProjectileMove>().Where(e => e.gameObject.activeInHierarchy);
            // The printed t is the step's start, so the line t=0 shows the game after its first
            // half second.
            _out.WriteLine($"t={t*0.5f} enemies {string.Join(" ", es.Select(e => $"({e.transform.position.X:0.0},{e.transform.position.Z:0.0}) h{e.currentHealth}"))} shots {string.Join(" ", ps.Select(p => $"({p.transform.position.X:0.0},{p.transform.position.Y:0.0},{p.transform.position.Z:0.0})"))} unit target {unit.target?.name} rot {unit.transform.eulerAngles.Y:0}");
        }
        _out.WriteLine($"state {GameManager.State} money {MoneySystem.Money}");
        foreach (var l in log.Texts.Take(60)) _out.WriteLine(l);
    }
}
