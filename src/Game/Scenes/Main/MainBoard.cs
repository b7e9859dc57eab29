using System.Linq;
using System.Collections.Generic;
using System.Numerics;
using static MergeDefense.MainSceneValues;

namespace MergeDefense;

/// <summary>The board of "Main": the frame, the cells, the token templates of the six levels, the hand and the board controller.</summary>
public static class MainBoard
{
    public static MergeMechanic Build(Character[] units)
    {
        var lit = SceneKit.Lit(Color.white, "Board");
        var root = new GameObject("Board");
        var mechanic = root.AddComponent<MergeMechanic>();

        float pitch = CellSize + CellGap;
        var frame = new Vector3(BoardColumns * pitch + CellGap, 0.3f, BoardRows * pitch + CellGap);
        SceneKit.Shape("Frame", root.transform, SharedMeshes.Get("Board frame", () => new MeshBuilder().AddBox(frame, Palette.BoardFrame)), lit,
            BoardCenter + new Vector3(0f, 0.15f, 0f));

        var slab = new Vector3(CellSize, CellHeight, CellSize);
        var light = SharedMeshes.Get("Cell light", () => CellSlab.Build(slab, CellUndercut, Palette.CellBase, "Cell light"));
        var dark = SharedMeshes.Get("Cell dark", () => CellSlab.Build(slab, CellUndercut, Palette.CellBase * new Color(0.93f, 0.88f, 0.8f), "Cell dark"));
        var highlight = CellHighlightShader.Get();
        for (int r = 0; r < BoardRows; r++)
            for (int c = 0; c < BoardColumns; c++)
            {
                int i = r * BoardColumns + c;
                var at = BoardCenter + new Vector3((c - (BoardColumns - 1) * 0.5f) * pitch, CellTop - CellHeight * 0.5f, (r - (BoardRows - 1) * 0.5f) * pitch);
                var cell = SceneKit.Shape("Cell " + i, root.transform, (r + c) % 2 == 0 ? light : dark, lit, at);
                cell.transform.position = at;
                cell.layer = CellLayer;
                var hl = new Material(highlight) { name = "Cell highlight" };
                hl.color = MergePlacement.Normal;
                cell.GetComponent<MeshRenderer>()!.sharedMaterials = new Material?[] { lit, hl };
                var box = cell.AddComponent<BoxCollider>();
                box.size = slab;
                mechanic._placements.Add(cell.AddComponent<MergePlacement>());
            }

        var items = new List<Prefab>();
        for (int i = 0; i < 6; i++) items.Add(TokenPrefab((MergeItemType)i));
        mechanic.items = items;

        var hand = new GameObject("Hand");
        hand.transform.position = new Vector3(0f, HandHeight, 0f);
        hand.AddComponent<Player>();
        SceneKit.Empty("Grip", hand.transform);
        MainDropCues.Build(units, hand);

        mechanic._characters = units;
        mechanic.detectLayer = 1 << TokenLayer;
        mechanic.groundLayer = 1 << GroundLayer;
        mechanic.characterLayer = 1 << UnitLayer;
        mechanic.placementLayer = 1 << CellLayer;
        mechanic.movementLimitX = MovementLimitX;
        mechanic.movementLimitZ = MovementLimitZ;
        mechanic.reachPoint = ReachPoint;
        mechanic._Moneys = Moneys.ToArray();
        return mechanic;
    }

    /// <summary>A token's round base, 0.15 tall from its origin up: one disc of the level's colour with a white inlay
    /// flush on its top, so the outline draws one ring at its rim, not a stack of rims.</summary>
    public static Mesh TokenBase(MergeItemType level) => new MeshBuilder()
        .AddCylinder(0.42f, 0.15f, Palette.Level[(int)level], SceneKit.At(0, 0.075f, 0))
        .AddMesh(FlatDisc.Build(0.36f, Color.white, "Inlay"), SceneKit.At(0, 0.15f + FlatDisc.Lift, 0))
        .ToMesh("Token base " + level);

    /// <summary>A token: the level's fighter as a small figurine on a round base of its colour, a size larger a level as
    /// the seated fighters are.</summary>
    private static Prefab TokenPrefab(MergeItemType level)
    {
        var figure = FigureArt.Combined(level);
        var baseMesh = SharedMeshes.Get("Token base " + level, () => TokenBase(level));
        var material = SceneKit.Lit(Color.white, "Token");
        return new Prefab(level.ToString(), () =>
        {
            var root = new GameObject(level.ToString()) { layer = TokenLayer };
            var token = root.AddComponent<MergeItem>();
            token._type = level;
            token.duration = TokenPopSeconds;
            token._ease = AnimationCurve.Smooth((0f, 0f), (0.7f, 1.12f), (1f, 1f));
            var box = root.AddComponent<BoxCollider>();
            box.center = new Vector3(0f, -0.45f, 0f);
            box.size = new Vector3(0.9f, 1.1f, 0.9f);
            // The token stands at height 1 (the drag height): its base sits on the cell below.
            SceneKit.Shape("Base", root.transform, baseMesh, material, new Vector3(0f, -(HandHeight - CellTop), 0f));
            SceneKit.Shape("Figure", root.transform, figure, material, new Vector3(0f, -(HandHeight - CellTop) + 0.15f, 0f),
                null, new Vector3(TokenFigureScale * UnitLevelScales[(int)level]));
            MainBadges.Build(root.transform, new Vector3(0.32f, -(HandHeight - CellTop) + 0.12f, -0.32f),
                ((int)level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            return root;
        });
    }

}
