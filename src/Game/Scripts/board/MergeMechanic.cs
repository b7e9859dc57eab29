using System;
using System.Collections.Generic;
using System.Numerics;

namespace MergeDefense;

/// <summary>
/// The board controller: turns pointer input into board moves (pick, drag, drop on a cell or a unit),
/// paints merge candidates, makes tokens, buys them, and stores and restores the board.
/// Cells lie below <see cref="reachPoint"/> on the z axis, units beyond it.
/// </summary>
public sealed partial class MergeMechanic : Behaviour
{
    public const float RayLength = 100f;

    public static MergeMechanic? Instance
    {
        get => GameSession.Current.Instance<MergeMechanic>();
        private set => GameSession.Current.SetInstance(value);
    }

    public Character[] _characters = Array.Empty<Character>();
    public List<Prefab> items = new();
    public List<MergePlacement> _placements = new();
    public bool isDrag;
    public Camera? _camera;
    public int detectLayer;
    public int groundLayer;
    public int characterLayer;
    public int placementLayer;
    public Transform? target;
    public float yPos;
    public Vector3 offset;
    public Player? _player;
    public GameObject? item;
    public Vector3 defaultPos;
    public Vector2 movementLimitX;
    public Vector2 movementLimitZ;
    public float reachPoint = 3.6f;
    public UnaffordableLook? _effect;
    public int[] _Moneys = Array.Empty<int>();
    public float storedTime;
    public float delayRaycast = 0.15f;
    public SelectedCharacter? _selectedCharacter;
    public Vector3 _offset;
    /// <summary>The looks that answer merges, purchases and tokens given to units; none is fine.</summary>
    public BoardFeel? feel;
    /// <summary>Merges the player made and armed units the player raised since the scene loaded: the board's
    /// hand demos end once their count moves.</summary>
    public int merges, raises;

    private Action? _end;

    protected override void Awake() => Instance = this;

    protected override void OnEnable()
    {
        _end ??= End;
        GameManager.GameEnd += _end;
    }

    protected override void OnDisable()
    {
        if (_end is not null) GameManager.GameEnd -= _end;
    }

    protected override void Start()
    {
        _player = Player.Instance;
        _camera = Camera.main;
        RestoreBoard();
    }

    /// <summary>Makes a token of <paramref name="type"/> at <paramref name="position"/>, without a parent; null for MAXED.</summary>
    public MergeItem? GetItem(Vector3 position, MergeItemType type)
    {
        Log.Info(type.ToString());
        if (type == MergeItemType.MAXED) return null;
        var go = Instantiate(items[(int)type]);
        go.transform.position = position;
        return go.GetComponent<MergeItem>();
    }

    /// <summary>Paints green every other cell holding a token of <paramref name="item"/>'s level; with none, every cell white.</summary>
    public void CheckAvailableMovement(MergeItem? item)
    {
        foreach (var cell in _placements)
        {
            var on = cell.onItem;
            bool candidate = item != null && on != null && on != item && on._type == item._type;
            cell.Available(candidate);
        }
    }

    /// <summary>The level is lost: the board sinks to height -0.1.</summary>
    private void End()
    {
        var p = transform.position;
        transform.position = new Vector3(p.X, -0.1f, p.Z);
    }
}
