using System.Collections.Immutable;
namespace MergeDefense;

/// <summary>The game's warm palette: every colour the scenes use, in one place.</summary>
public static class Palette
{
    public static readonly Color Sky = Color.Hex("#F6D8A8");
    public static readonly Color Ambient = Color.Hex("#7A6A66");
    public static readonly Color Sun = Color.Hex("#FFF1DC");

    public static readonly Color Grass = Color.Hex("#9CC96B");
    public static readonly Color GrassDark = Color.Hex("#7FB257");
    public static readonly Color Lane = Color.Hex("#E8C48A");
    public static readonly Color LaneEdge = Color.Hex("#C99A5B");
    public static readonly Color Wall = Color.Hex("#B9835A");
    public static readonly Color WallTop = Color.Hex("#D9A676");
    public static readonly Color BoardFrame = Color.Hex("#8E5B3A");
    public static readonly Color CellBase = Color.Hex("#F3E3C3");

    public static readonly Color Pedestal = Color.Hex("#A7A3B5");
    public static readonly Color PedestalTop = Color.Hex("#C9C5D6");
    public static readonly Color FinishLine = Color.Hex("#E2574C");
    /// <summary>The danger cue's edge glow: an enemy is near the finish line.</summary>
    public static readonly Color DangerGlow = Color.Hex("#E0302A");
    /// <summary>A unit's search ring in the damage-and-range readout.</summary>
    public static readonly Color InspectRing = Color.Hex("#FFF6E0");

    public static readonly Color Skin = Color.Hex("#F2C9A0");
    public static readonly Color Wood = Color.Hex("#8A5A35");
    public static readonly Color Steel = Color.Hex("#C8D0DA");
    public static readonly Color Dark = Color.Hex("#3B3436");
    public static readonly Color Gold = Color.Hex("#F5B942");

    /// <summary>Main colour of each unit level's fighter, LVL1 (empty seat) to LVL6.</summary>
    public static readonly ImmutableArray<Color> Level =
    [
        Color.Hex("#B7B2C2"), // LVL1: empty seat
        Color.Hex("#D9534F"), // LVL2: axe, red
        Color.Hex("#5CB85C"), // LVL3: bow, green
        Color.Hex("#6F5BD3"), // LVL4: shurikens, violet
        Color.Hex("#2E86DE"), // LVL5: gun, blue
        Color.Hex("#F0932B"), // LVL6: heavy gun, orange
    ];

    /// <summary>Body colours the spawner picks from for enemies.</summary>
    public static readonly ImmutableArray<Color> Enemies =
    [
        Color.Hex("#8E6CCF"), Color.Hex("#4FB3A9"), Color.Hex("#E36F8F"), Color.Hex("#7C9A3D"),
    ];

    public static readonly Color BigEnemy = Color.Hex("#5B4B8A");

    // Body colours of each enemy look: one hue family a look, so a look reads by colour as well as by shape.
    public static readonly ImmutableArray<Color> ImpTints = [Color.Hex("#8E6CCF"), Color.Hex("#A583E3"), Color.Hex("#7556BC")];
    public static readonly ImmutableArray<Color> BlobTints = [Color.Hex("#3FB5A6"), Color.Hex("#5CC8B0"), Color.Hex("#2E9C97")];
    public static readonly ImmutableArray<Color> GoblinTints = [Color.Hex("#7FA63A"), Color.Hex("#95BA48"), Color.Hex("#6B902F")];
    public static readonly ImmutableArray<Color> RunnerTints = [Color.Hex("#E8456A"), Color.Hex("#F2667F")];
    public static readonly ImmutableArray<Color> BruteTints = [BigEnemy, Color.Hex("#4A4F86")];
    public static readonly ImmutableArray<Color> MiteTints = [Color.Hex("#F2D13A"), Color.Hex("#E8C22A")];
    public static readonly ImmutableArray<Color> IronbackTints = [Color.Hex("#8C98A8"), Color.Hex("#7D899A")];
    public static readonly ImmutableArray<Color> HoundTints = [Color.Hex("#E07B2A"), Color.Hex("#D06A22")];
    public static readonly ImmutableArray<Color> SplitterTints = [Color.Hex("#3D8FE6"), Color.Hex("#4B9DF0")];
    public static readonly ImmutableArray<Color> MenderTints = [Color.Hex("#EDEBD9"), Color.Hex("#E2E6D0")];
    public static readonly ImmutableArray<Color> BerserkerTints = [Color.Hex("#B3261E"), Color.Hex("#A11F18")];
    public static readonly ImmutableArray<Color> WardenTints = [Color.Hex("#4E4B63"), Color.Hex("#5A5670")];
    public static readonly ImmutableArray<Color> BlinkerTints = [Color.Hex("#E23DC4"), Color.Hex("#D02EB2")];
    public static readonly ImmutableArray<Color> BroodTints = [Color.Hex("#1F4FA8"), Color.Hex("#2A5CB8")];
    public static readonly ImmutableArray<Color> HiveTints = [Color.Hex("#C99A3C"), Color.Hex("#B98C33")];
    public static readonly ImmutableArray<Color> BulwarkTints = [Color.Hex("#8A5A2E"), Color.Hex("#7C5028")];
    /// <summary>The blinker's trailing streaks.</summary>
    public static readonly Color BlinkGlow = Color.Hex("#F7B2EC");
    /// <summary>The warden's shield while it holds.</summary>
    public static readonly Color WardenShield = Color.Hex("#54DDF0");
    /// <summary>The healer's orb and the glow of its pulse.</summary>
    public static readonly Color MendGlow = Color.Hex("#5BF08A");
    /// <summary>The armoured heavy's plates and helmet, untinted by the wave's colour.</summary>
    public static readonly Color Plate = Color.Hex("#5E6878");

    // Body colours of the bosses, one a chapter, each darker and richer than the crowd it leads.
    public static readonly ImmutableArray<Color> OgreKingTints = [Color.Hex("#6E8B3D")];
    public static readonly ImmutableArray<Color> GolemTints = [Color.Hex("#8C8279")];
    public static readonly ImmutableArray<Color> OozeTints = [Color.Hex("#2FA37F")];
    public static readonly ImmutableArray<Color> WarlordTints = [Color.Hex("#A23B3B")];
    public static readonly ImmutableArray<Color> TitanTints = [Color.Hex("#4B3F72")];
    /// <summary>A boss's glowing eyes and crown.</summary>
    public static readonly Color BossGlow = Color.Hex("#FFD24A");

    // Interface
    public static readonly Color PanelBack = Color.Hex("#FFF4E0");
    public static readonly Color PanelEdge = Color.Hex("#E0A96D");
    public static readonly Color Ink = Color.Hex("#4A2F27");
    // Button plates dark enough that their white labels reach 4.5:1 (5.1, 4.8 and 5.6).
    public static readonly Color ButtonGreen = Color.Hex("#2E7D32");
    public static readonly Color ButtonOrange = Color.Hex("#B35A00");
    public static readonly Color ButtonRed = Color.Hex("#C62828");
    /// <summary>A control the balance cannot pay for: a dark grey plate, its label dimmed, its price in red.</summary>
    public static readonly Color ButtonOff = Color.Hex("#3E4248"), LabelOff = Color.Hex("#C3C8CF"), PriceShort = Color.Hex("#FF8A80");
    public static readonly Color BarBack = Color.Hex("#5C3D2E");
    public static readonly Color BarFill = Color.Hex("#F6C744");
    public static readonly Color Shade = new(0.18f, 0.1f, 0.06f, 0.55f);
    /// <summary>The see-through plate under a light text over the world: dark enough for 4.5:1 over the lightest ground.</summary>
    public static readonly Color TextPlate = new(0.18f, 0.1f, 0.06f, 0.8f);
}
