namespace MergeDefense;

/// <summary>An enemy's health bar: a filled image showing the remaining share of health.</summary>
public sealed class ProgressBar : Behaviour
{
    public Image? progressBar;

    public void Set(float val)
    {
        if (progressBar != null) progressBar.fillAmount = val;
    }
}
