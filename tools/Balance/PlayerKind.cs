namespace Balance;

/// <summary>Who plays a sweep's run: the autoplay bot, or a player who follows the first level's tutorial and
/// then never buys, merges or gives a token again (so each level shows whether it needs the player at all).</summary>
public enum PlayerKind
{
    Bot,
    Passive,
}
