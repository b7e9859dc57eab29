namespace Platform.RaylibBackend;

using Platform.Core;

/// <summary>What a <see cref="MessageWindow"/> says and how it looks: the caller's words and colours.</summary>
public sealed class MessageContent
{
    public string title { get; init; } = "";
    public string heading { get; init; } = "";

    /// <summary>Paragraphs below the heading, each wrapped to the window's width (a long path breaks anywhere).</summary>
    public string[] paragraphs { get; init; } = [];

    /// <summary>The buttons' labels, left to right along the bottom.</summary>
    public string[] buttons { get; init; } = [];

    /// <summary>The window's size in pixels.</summary>
    public int width { get; init; } = 560;

    public int height { get; init; } = 360;
    public float headingSize { get; init; } = 26f;
    public float textSize { get; init; } = 18f;
    public Color background { get; init; } = new(1f, 1f, 1f);
    public Color ink { get; init; } = new(0f, 0f, 0f);
    public Color headingInk { get; init; } = new(0f, 0f, 0f);
    public Color buttonFill { get; init; } = new(0.2f, 0.2f, 0.2f);
    public Color buttonInk { get; init; } = new(1f, 1f, 1f);
}
