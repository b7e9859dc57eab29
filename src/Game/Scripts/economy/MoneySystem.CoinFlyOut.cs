using System.Numerics;

namespace MergeDefense;

/// <summary>The coin fly-out: a burst of coin icons scatters to fixed points, then each flies, spinning and
/// shrinking, to the counter, whose icon pulses as each coin lands. Icons come from a pool made on the first frame.</summary>
public sealed partial class MoneySystem
{
    public int maxItems;
    public Prefab? coinTemplate;
    public RectTransform? target;
    public float minRandomDuration = 0.6f, maxRandomDuration = 1.0f;
    public RectTransform[] offsets = System.Array.Empty<RectTransform>();
    public GameObject? instanceHolder;

    /// <summary>The icons' scale as made: every flight starts from it (a landed coin is left at 0.7 of it).</summary>
    private Vector3 _coinScale = Vector3.One;

    private void PrepareItems()
    {
        if (coinTemplate == null || instanceHolder == null) return;
        for (int i = 0; i < maxItems; i++)
        {
            var go = Instantiate(coinTemplate, Vector3.Zero, Quaternion.Identity, instanceHolder.transform);
            var rect = go.GetComponent<RectTransform>()!;
            rect.anchoredPosition = Vector2.Zero;
            rect.localPosition = Vector3.Zero;
            _coinScale = rect.localScale;
            go.SetActive(false);
            _itemsQueue.Enqueue(rect);
        }
    }

    /// <summary>Flies up to <paramref name="amount"/> coins from <paramref name="position"/> (the icons' parent space);
    /// returns the sequence that groups their scatter legs. Stops adding coins when no icon is free; a burst larger
    /// than the scatter points is cut to one coin a point (with a warning), since each coin needs a point of its own.</summary>
    internal Sequence AddCoinsCanvas(Vector2 position, int amount)
    {
        var s = Tween.Sequence();
        if (amount > offsets.Length)
        {
            Log.Warning($"A coin burst of {amount} has only {offsets.Length} scatter points; {offsets.Length} coins fly.");
            amount = offsets.Length;
        }
        for (int i = 0; i < amount; i++)
        {
            if (_itemsQueue.Count == 0) break;
            var coin = _itemsQueue.Dequeue();
            coin.localScale = _coinScale;
            coin.gameObject.SetActive(true);
            int angle = Random.Range(0, 270);
            coin.TweenLocalRotation(new Vector3(0, 0, angle), 0.5f);
            var to = offsets[i].localPosition;
            var scatter = coin.TweenLocalPosition(to, 0.6f)
                .From(new Vector3(position.X, position.Y, 0))
                .SetEase(Ease.InSine)
                .OnComplete(() => SecondLeg(coin));
            s.Join(scatter);
        }
        return s;
    }

    private void SecondLeg(RectTransform coin)
    {
        float d = Random.Range(minRandomDuration, maxRandomDuration);
        coin.TweenLocalRotation(new Vector3(0, 0, 360), d);
        coin.TweenScale(new Vector3(0.7f, 0.7f, 0.7f), d);
        coin.TweenLocalPosition(target!.localPosition, d).SetEase(Ease.InOutBack).OnComplete(() => Land(coin));
    }

    private void Land(RectTransform coin)
    {
        var icon = target!.GetChild(0).GetChild(1);
        icon.TweenScaleX(1.3f, 0.3f).From(1f).SetEase(Ease.OutElastic);
        icon.TweenScaleY(1.3f, 0.3f).From(1f).SetEase(Ease.OutElastic).OnComplete(() => icon.localScale = Vector3.One);
        coin.gameObject.SetActive(false);
        _itemsQueue.Enqueue(coin);
        GameSound.Play(SoundId.CoinLand);
    }
}
