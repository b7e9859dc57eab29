namespace Platform.UI;
/// <summary>A component that sizes or places rectangles (its own or its children's) before painting and hit-testing.
/// Controllers run children first, so a parent sees its children's final sizes.</summary>
internal interface ILayoutController
{
    void DoLayout();
}
