namespace MergeDefense;

/// <summary>The first level's tutorial as a step counter: purchase hint, then drag hint, then play.</summary>
public sealed class Onboarding : Behaviour
{
    public static Onboarding? Instance
    {
        get => GameSession.Current.Instance<Onboarding>();
        private set => GameSession.Current.SetInstance(value);
    }

    public GameObject? ClickPurchase;
    public int index;

    protected override void Awake() => Instance = this;

    /// <summary>A hint is up: the next step is performed by a purchase or by a token given to a unit.</summary>
    public bool WaitsForStep => index is 1 or 2;

    /// <summary>Performs step <see cref="index"/>, then advances it. Callers only call it on level 1.</summary>
    public void Next()
    {
        switch (index)
        {
            case 0:
                if (ClickPurchase != null) ClickPurchase.SetActive(true);
                break;
            case 1:
                DragTutorial.Instance!.Animate();
                if (ClickPurchase != null) ClickPurchase.SetActive(false);
                break;
            case 2:
                DragTutorial.Instance!.Hide();
                Singleton<GameManager>.Instance!.StartGame();
                break;
        }
        index++;
    }
}
