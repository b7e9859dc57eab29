namespace MergeDefense;

/// <summary>The things a chapter's ground dressing is made of, each drawn by <see cref="SceneryArt"/> in the chapter's colours.</summary>
public enum SceneryKind
{
    /// <summary>A trunk under two cones of needles.</summary>
    Pine,
    /// <summary>A trunk under a round crown, a smaller crown of the second leaf colour beside it.</summary>
    RoundTree,
    /// <summary>Two low round clumps.</summary>
    Bush,
    /// <summary>A flattened stone.</summary>
    Rock,
    /// <summary>A clump of leaves dotted with blossoms of the accent colour.</summary>
    Flowers,
    /// <summary>A pale stem under a wide cap of the accent colour.</summary>
    Mushroom,
    /// <summary>A column with two raised arms.</summary>
    Cactus,
    /// <summary>A long low mound of the ground's own sand, a shade lighter.</summary>
    Dune,
    /// <summary>A pine under a cap of snow.</summary>
    SnowPine,
    /// <summary>A soft white mound.</summary>
    Snowdrift,
    /// <summary>A bare dark trunk with two crooked branches.</summary>
    DeadTree,
    /// <summary>A dark stone with a glowing seam of the accent colour.</summary>
    LavaRock,
    /// <summary>A tall narrow cone of stone.</summary>
    Spire,
}
