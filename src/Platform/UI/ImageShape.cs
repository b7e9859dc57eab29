namespace Platform.UI;
/// <summary>What an <see cref="Image"/> draws in its rectangle. Icons fit the largest centred square and are drawn
/// from primitives in the image's colour with darker and lighter shades of it.</summary>
public enum ImageShape
{
    Rect,
    RoundedRect,
    Circle,
    Coin,
    Gear,
    Heart,
    Lock,
    Sword,
    PointerHand,
    Arrow,
    Check,
    Star,
}
