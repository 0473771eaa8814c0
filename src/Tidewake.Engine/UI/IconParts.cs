using System.Numerics;

namespace Tidewake.Engine.UI;

/// <summary>
/// One filled primitive of a <see cref="VectorIcon"/>, in the icon's unit square (0..1 across and
/// down, y down). Detail parts (highlights, holes, windows) are left out when the icon is drawn flat
/// in one colour, as for its drop shadow, so the flat draw is its silhouette.
/// </summary>
public abstract record IconPart
{
    public IconPaint Paint { get; init; } = IconPaint.ImageColor;
    public bool Detail { get; init; }
}

public sealed record IconTriangle(Vector2 A, Vector2 B, Vector2 C) : IconPart;

/// <summary>An upright rectangle between two corners, with round corners when the radius is above 0.</summary>
public sealed record IconRectangle(Vector2 Min, Vector2 Max, float CornerRadius = 0f) : IconPart;

public sealed record IconCircle(Vector2 Center, float Radius) : IconPart;

/// <summary>
/// A band between two radii from one angle to another, in degrees clockwise from the right (y is down,
/// so 270 is straight up), drawn with that many straight pieces.
/// </summary>
public sealed record IconRing(Vector2 Center, float InnerRadius, float OuterRadius, float StartDegrees, float EndDegrees, int Segments) : IconPart;

/// <summary>A thick line with round ends, for chevrons, ticks and crosses.</summary>
public sealed record IconStroke(Vector2 From, Vector2 To, float Thickness) : IconPart;
