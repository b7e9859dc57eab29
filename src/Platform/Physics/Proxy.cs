using System.Numerics;

namespace Platform.Physics;
/// <summary>The physics world's record of one registered collider: its posed shape, its grid cells and
/// what the last step learnt about it (rigidbody, where the step started, which callbacks its object has).</summary>
internal struct Proxy
{
    /// <summary>Null for a free slot.</summary>
    public Collider? collider;

    /// <summary>The collider's transform, kept so a move is handled without going through its object.</summary>
    public Platform.Core.Transform? transform;

    /// <summary>The collider's InstanceId: creation order, used to order results and contact pairs.</summary>
    public int id;

    public WorldShape shape;

    /// <summary>Bounds listed in the grid: the shape's bounds, widened over the path since the last step for movers.</summary>
    public Aabb gridBounds;

    /// <summary>The box whose cells the proxy is listed in: <see cref="gridBounds"/> grown by a margin when it last
    /// left the box, so a proxy that moves a little stays in the same cells and keeps its pairs.</summary>
    public Aabb listedBounds;
    public CellRange cells;

    /// <summary>The object's layer when the proxy was listed: the grid keeps pairs only between layers that meet.</summary>
    public int layer;

    /// <summary>Transform version the shape was posed at; a different version means it moved.</summary>
    public int version;

    /// <summary>The transform's slot in the world's watch, and the next proxy on the same transform (-1 for none).</summary>
    public int watchSlot;
    public int nextInSlot;
    public bool shapeDirty;

    /// <summary>Registered since the last step: it has no path yet.</summary>
    public bool fresh;

    /// <summary>Has a rigidbody on its object or an ancestor: takes part in contacts and is swept.</summary>
    public bool dynamic;
    public Rigidbody? body;

    /// <summary>The transform's <see cref="Platform.Core.Transform.ancestry"/> when the body was looked up.</summary>
    public int ancestry;

    /// <summary>Place in the world's list of movers, -1 when it has no body.</summary>
    public int moverIndex;

    /// <summary>Shape centre at the end of the last step (start of the path the next step sweeps).</summary>
    public Vector3 stepStart;

    /// <summary>Contact callbacks overridden by behaviours of the collider's object, and the component count that was computed from.</summary>
    public ContactInterest listens;
    public int listensCount;
}
