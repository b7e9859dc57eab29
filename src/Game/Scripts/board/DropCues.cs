namespace MergeDefense;

/// <summary>
/// Shows where a picked-up token can go, over the line of units: while a token is dragged, a ring lights under
/// every seat or unit that takes it; the unit under the token, when it refuses it, turns its ring red and shows a
/// cross above it (a mark as well as a colour), and a release over it shakes that unit as the token slides home.
/// The equal tokens on the board light as they always do; this adds the line. Reads the board controller's drag
/// state every frame and changes nothing of it.
/// </summary>
public sealed class DropCues : Behaviour
{
    public static readonly Color Accept = new(0.36f, 0.78f, 0.35f, 1f);
    public static readonly Color Refuse = new(0.88f, 0.3f, 0.26f, 1f);

    /// <summary>Per unit of the board's line, in the same order: its ring and its cross (both hidden at rest).</summary>
    public MeshRenderer?[] rings = System.Array.Empty<MeshRenderer?>();
    public GameObject?[] crosses = System.Array.Empty<GameObject?>();
    public float shakeSeconds = 0.35f, shakeStrength = 0.12f;

    private MergeItem? _held;
    private SelectedCharacter? _refusing;

    protected override void Start() => ShowNone();

    protected override void Update()
    {
        var board = MergeMechanic.Instance;
        var hand = Player.Instance;
        if (board == null || hand == null) return;
        var held = board.isDrag ? hand.item : null;
        if (held == null)
        {
            if (_held != null) Released();
            return;
        }
        _held = held;
        _refusing = null;
        var units = board._characters;
        var over = board._selectedCharacter;
        for (int i = 0; i < units.Length && i < rings.Length; i++)
        {
            bool takes = MergeMechanic.UnitTakes(units[i].level, held!._type);
            var sc = units[i].GetComponent<SelectedCharacter>();
            bool hovered = over != null && sc == over && over.isSelected;
            if (hovered && !takes) _refusing = sc;
            SetRing(i, takes || hovered, takes ? Accept : Refuse);
            if (i < crosses.Length && crosses[i] != null) SetActive(crosses[i]!, hovered && !takes);
        }
    }

    /// <summary>The drag ended: a token that still exists went home; if it was released over a refusing unit, that unit shakes.</summary>
    private void Released()
    {
        var refused = _refusing;
        bool wentHome = _held != null; // a token given to a unit or merged is destroyed
        _held = null;
        _refusing = null;
        ShowNone();
        if (refused != null && wentHome)
            Tween.Shake(() => refused.transform.localPosition, p => refused.transform.localPosition = p, shakeSeconds, shakeStrength);
    }

    private void ShowNone()
    {
        for (int i = 0; i < rings.Length; i++) SetRing(i, false, Accept);
        foreach (var c in crosses) if (c != null) SetActive(c, false);
    }

    private void SetRing(int i, bool on, Color color)
    {
        var ring = rings[i];
        if (ring == null) return;
        if (ring.gameObject.activeSelf != on) ring.gameObject.SetActive(on);
        if (on && ring.sharedMaterial != null) ring.sharedMaterial.color = color;
    }

    private static void SetActive(GameObject go, bool on)
    {
        if (go.activeSelf != on) go.SetActive(on);
    }
}
