using System.Numerics;

namespace Platform.UI;

using Platform.Core;
using Platform.Rendering;

/// <summary>
/// One recorded painter call, in painter pixels (origin top-left). Fields unused by a kind stay default:
/// rectangles use <see cref="rect"/> (and <see cref="radius"/> for corners, <see cref="size"/> for stroke thickness);
/// circles and sectors use <see cref="a"/> as the centre, <see cref="radius"/>, and for sectors
/// <see cref="startDegrees"/>/<see cref="endDegrees"/>; triangles <see cref="a"/>, <see cref="b"/>, <see cref="c"/>;
/// lines <see cref="a"/> to <see cref="b"/> with thickness <see cref="size"/>; text <see cref="text"/> at top-left
/// <see cref="a"/> with font size <see cref="size"/>; clips <see cref="rect"/>.
/// </summary>
public readonly record struct PaintCall(
    PaintKind kind,
    RectF rect = default,
    Color color = default,
    float radius = 0f,
    Vector2 a = default,
    Vector2 b = default,
    Vector2 c = default,
    float startDegrees = 0f,
    float endDegrees = 0f,
    float size = 0f,
    string text = "");
