using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Game.Tests.Play;
using MergeDefense;
using Xunit;

namespace Game.Tests.Board;

/// <summary>A token released anywhere over a seat as it is drawn (its pedestal and its figure) is taken, at every
/// window shape: the pointer over the pedestal's top, its front, its sides, the figure's head and flanks.</summary>
public class SeatDropTests
{
    private const int Seat = 1, OtherSeat = 3;

    public static TheoryData<int, int> Windows => new() { { 540, 960 }, { 1280, 720 }, { 1920, 1080 } };

    /// <summary>Ten tokens on the board, LVL2 to LVL6 twice, so each seat takes five in a row (each above the last).</summary>
    private static Dictionary<string, int> Stored()
    {
        var d = new Dictionary<string, int> { [PrefKeys.Level] = 2, [MoneySystem.MoneyKey] = 0 };
        for (int i = 0; i < MainSceneValues.BoardColumns * MainSceneValues.BoardRows; i++) d["placement_" + i] = i < 10 ? 1 + i % 5 : -1;
        return d;
    }

    /// <summary>World points on the drawn surface of the seat's pedestal and inside its figure's box, by name.</summary>
    private static IEnumerable<(string where, Vector3 at)> DrawnPoints(Character unit)
    {
        var pedestal = unit.transform.Find("Pedestal")!.GetComponent<MeshRenderer>()!.bounds;
        var c = pedestal.center;
        float r = pedestal.extents.X, top = pedestal.max.Y, bottom = pedestal.min.Y;
        var near = new Vector3(c.X, 0f, c.Z - r * 0.97f);
        yield return ("pedestal front, low", near with { Y = bottom + 0.04f });
        yield return ("pedestal front, middle", near with { Y = (top + bottom) * 0.5f });
        yield return ("pedestal top, front rim", new Vector3(c.X, top, c.Z - r * 0.9f));
        yield return ("pedestal top, left rim", new Vector3(c.X - r * 0.9f, top, c.Z));
        yield return ("pedestal top, right rim", new Vector3(c.X + r * 0.9f, top, c.Z));
        var figure = unit.level_skins[(int)unit.level]!.GetComponentsInChildren<MeshRenderer>()
            .Select(m => m.bounds).Aggregate(Union);
        var f = figure.center;
        yield return ("figure head", f with { Y = figure.max.Y - figure.size.Y * 0.06f });
        yield return ("figure middle", f);
        yield return ("figure left", f with { X = figure.min.X + figure.size.X * 0.12f });
        yield return ("figure right", f with { X = figure.max.X - figure.size.X * 0.12f });
        yield return ("figure feet", f with { Y = figure.min.Y + figure.size.Y * 0.05f });
    }

    private static Bounds Union(Bounds a, Bounds b) => Bounds.FromMinMax(Vector3.Min(a.min, b.min), Vector3.Max(a.max, b.max));

    [Theory]
    [MemberData(nameof(Windows))]
    public void A_release_anywhere_over_the_drawn_seat_is_taken(int w, int h)
    {
        using var g = new GameFixture(stored: Stored());
        Screen.SetSize(w, h);
        g.Run(2);
        var refused = new List<string>();
        // The pedestal's five points on one seat, the figure's five on another, each read from the look shown then.
        for (int k = 0; k < 10; k++)
        {
            var unit = g.Units[k < 5 ? Seat : OtherSeat];
            var (where, at) = DrawnPoints(unit).ElementAt(k);
            var before = unit.level;
            int cell = System.Array.IndexOf(g.CellLevels(), (int)before + 1);
            Assert.True(cell >= 0, $"no token of level {before + 1} left for {where}");
            var screen = g.ScreenOf(at);
            g.DragToScreen(g.TokenPoint(cell), screen);
            if (unit.level == before) refused.Add($"{where} at ({screen.X:0},{screen.Y:0}) at level {before}");
        }
        Assert.True(refused.Count == 0, string.Join("\n", refused));
    }

    /// <summary>The ray through every drawn vertex of the pedestal and of each of the six looks (nudged a little toward
    /// the seat's middle, off the silhouette's very edge) meets the seat's own box, at each window shape.</summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_look_of_every_level_lies_inside_the_seats_box_as_the_pointer_sees_it(int w, int h)
    {
        using var g = new GameFixture(stored: Stored());
        Screen.SetSize(w, h);
        g.Run(2);
        var unit = g.Units[Seat];
        var middle = unit.transform.position + new Vector3(0f, 0.8f, 0f);
        var missed = new List<string>();
        int rays = 0;
        for (int level = 0; level < 6; level++)
        {
            unit.SetLevel((MergeItemType)level);
            foreach (var r in unit.GetComponentsInChildren<MeshRenderer>())
            {
                var mesh = r.GetComponent<MeshFilter>()!.sharedMesh!;
                var m = r.transform.localToWorldMatrix;
                foreach (var v in mesh.VertexSpan)
                {
                    var world = Vector3.Lerp(Vector3.Transform(v, m), middle, 0.03f);
                    var p = Camera.main!.WorldToScreenPoint(world);
                    var ray = Camera.main.ScreenPointToRay(new Vector3(p.X, p.Y, 0f));
                    rays++;
                    if (!Physics.Raycast(ray, out var hit, MergeMechanic.RayLength, g.Board.characterLayer) || hit.transform != unit.transform)
                        missed.Add($"{(MergeItemType)level} {r.gameObject.name} at ({p.X:0},{p.Y:0})");
                }
            }
        }
        Assert.True(rays > 500, $"only {rays} rays");
        Assert.True(missed.Count == 0, missed.Count + " missed:\n" + string.Join("\n", missed.Take(20)));
    }
}
