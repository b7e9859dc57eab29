namespace MergeDefense;

/// <summary>An enemy's health bar: a world bar showing the remaining share of health.</summary>
public sealed class ProgressBar : Behaviour
{
    public WorldBar? progressBar;

    public void Set(float val)
    {
        if (progressBar != null) progressBar.fillAmount = val;
    }
}
