using System.Globalization;

namespace MergeDefense;

/// <summary>
/// The question SELL asks before it sells the whole board and line back: it names the balance the player will
/// have afterwards (the sale replaces the balance, it does not add to it), and only its confirm control sells.
/// While it is open the board takes no drags.
/// </summary>
public sealed class SellConfirmation : Behaviour
{
    public MergeMechanic? board;
    public Text? message;
    /// <summary>Raised by <see cref="Confirm"/>: the scene sells the board and reloads.</summary>
    public ConfigurableEvent onConfirm { get; } = new();

    public static string Message(int balanceAfter) =>
        string.Format(CultureInfo.InvariantCulture, "Sell every hero and token?\nYour coins become {0}.", balanceAfter);

    /// <summary>Opens the question with the balance the sale would leave (bound to SELL).</summary>
    public void Open()
    {
        if (board == null) return;
        if (message != null) message.text = Message(board.SellBackBalance());
        board.enabled = false;
        gameObject.SetActive(true);
    }

    /// <summary>Closes the question and leaves everything as it was (bound to Cancel).</summary>
    public void Cancel()
    {
        gameObject.SetActive(false);
        if (board != null) board.enabled = true;
    }

    /// <summary>Closes the question and sells (bound to the confirm control).</summary>
    public void Confirm()
    {
        gameObject.SetActive(false);
        onConfirm.Invoke();
    }
}
