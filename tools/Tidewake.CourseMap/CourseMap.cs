/*
 * Draws a level as a top-down picture by handing Canvas shapes in course units, a Vector2's Y
 * holding the course's z. Draw is the way in: Bounds sizes the picture, then the layers go on from
 * the sea up to the boat, and since Canvas blends each over what is already there, the order of
 * the calls decides what covers what. Solid shapes go through Canvas.Fill with a signed distance
 * function such as Box, Fan or Triangle; foam, islands and grid go through Canvas.Paint, which
 * picks a colour per pixel and smooths no edge. The class keeps no state between calls.
 */
using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.CourseMap;

/// <summary>
/// Draws one course from above: the sea below, the water with its foam edge, the islands, a grid
/// every <see cref="GridStep"/> units, the obstacles, each moving element's whole path (a drift's
/// line between its two ends, a boom's swept fan) with the element drawn solid where it is when the
/// course starts and faint at the ends of its travel, the pickups, and the boat at the start.
/// </summary>
internal static class CourseMap
{
    public const float GridStep = 5f;
    const float Margin = 2f;
    const float FoamWidth = 0.25f;
    const float CoinRadius = 0.45f;
    const float BoatLength = 1.4f;
    // A drift's path is drawn in dashes this long, gaps as long.
    const float Dash = 0.5f;
    // Where the grass starts inland from the beach.
    const float BeachWidth = 0.6f;

    static readonly Color Sea = Color.Hex("#0F3552");
    static readonly Color Water = Color.Hex("#2E9BD6");
    static readonly Color Foam = Color.Hex("#F4FBFF");
    static readonly Color Grid = Color.White.WithAlpha(0.14f);
    static readonly Color Sand = Color.Hex("#E8D29A");
    static readonly Color Grass = Color.Hex("#6E9F4E");
    static readonly Color Stone = Color.Hex("#7A6F66");
    static readonly Color StoneLight = Color.Hex("#9A8F84");
    static readonly Color BuoyRed = Color.Hex("#E53935");
    static readonly Color BuoyWhite = Color.Hex("#F7F7F7");
    static readonly Color Bark = Color.Hex("#8B5A2B");
    static readonly Color BarkEnd = Color.Hex("#D9A66B");
    static readonly Color Gold = Color.Hex("#FFC83D");
    static readonly Color GoldRim = Color.Hex("#B7851A");
    static readonly Color Boat = Color.Hex("#34C759");
    const float FaintAlpha = 0.45f;

    /// <summary>The map at that many pixels per course unit, its water in the look's tint.</summary>
    public static Canvas Draw(LevelData level, WorldLook look, float pixelsPerUnit)
    {
        var (min, max) = Bounds(level);
        // The margin is added here and not in Bounds, so foam is looked for only within the bare
        // bounds while the grid runs on over the sea around them.
        var canvas = new Canvas(min - new Vector2(Margin), max + new Vector2(Margin), pixelsPerUnit);
        canvas.Clear(Sea);
        var water = Color.Lerp(Water * look.WaterTint, Water, 0.35f);

        foreach (var area in level.Water)
        {
            var half = new Vector2(area.Width, area.Length) / 2f;
            var centre = new Vector2(area.X, area.Z);
            canvas.Fill(centre - half, centre + half, p => Box(p, centre - half, centre + half), water);
        }
        // Foam waits until every water area is filled; painted area by area, a later fill could
        // cover it.
        canvas.Paint(min, max, p => IsShore(level, p) ? Foam : null);
        foreach (var island in Islands.Find(level))
            foreach (var piece in island.Pieces)
                canvas.Paint(new Vector2(piece.MinX, piece.MinZ), new Vector2(piece.MaxX, piece.MaxZ),
                    p => Islands.ToWater(level, p.X, p.Y) < BeachWidth ? Sand : Grass);
        float pixel = 1f / pixelsPerUnit;
        canvas.Paint(min - new Vector2(Margin), max + new Vector2(Margin), p => OnGridLine(p, pixel) ? Grid : null);

        // Paths go down before obstacles and movers, so neither the dashes nor a boom's fan tints
        // them.
        foreach (var mover in level.Movers) DrawPath(canvas, mover);
        foreach (var obstacle in level.Obstacles) DrawObstacle(canvas, obstacle);
        foreach (var mover in level.Movers)
        {
            // Travel 0 and 1 are the two ends. The solid copy comes last, so it covers a faint one
            // where the mover starts at an end.
            DrawMover(canvas, mover, 0f, FaintAlpha);
            DrawMover(canvas, mover, 1f, FaintAlpha);
            DrawMover(canvas, mover, mover.Travel(0f), 1f);
        }
        foreach (var pickup in level.Pickups)
        {
            var at = new Vector2(pickup.X, pickup.Z);
            Disc(canvas, at, CoinRadius, GoldRim);
            Disc(canvas, at, CoinRadius * 0.72f, Gold);
        }
        DrawBoat(canvas);
        return canvas;
    }

    // The water and every place a mover reaches, so nothing is cut off.
    static (Vector2 Min, Vector2 Max) Bounds(LevelData level)
    {
        // Inverted extremes, so the first area or mover replaces them; the level needs at least
        // one of either. Obstacles and pickups do not widen the bounds, and Canvas clips what
        // falls outside.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var area in level.Water)
        {
            var half = new Vector2(area.Width, area.Length) / 2f;
            min = Vector2.Min(min, new Vector2(area.X, area.Z) - half);
            max = Vector2.Max(max, new Vector2(area.X, area.Z) + half);
        }
        // The ends alone would not do for a boom: one turning from -90 to 90 degrees has its tip
        // level with the pivot at both ends, yet reaches a whole length further along +z in
        // between. Seventeen samples, both ends included, come close to the arc's extremes, and
        // the margin takes up the rest.
        foreach (var mover in level.Movers)
            for (int i = 0; i <= 16; i++)
            {
                var (a, b, radius) = mover.OutlineAt(i / 16f);
                min = Vector2.Min(min, Vector2.Min(a, b) - new Vector2(radius));
                max = Vector2.Max(max, Vector2.Max(a, b) + new Vector2(radius));
            }
        return (min, max);
    }

    /// <summary>
    /// Foam lies on the water side: the point is on water, but a step of FoamWidth along x or z
    /// leaves it. With a water edge at x = 3, a point at 2.8 is foam because 3.05 is off the water,
    /// while at 2.7 the probe at 2.95 still finds water.
    /// </summary>
    static bool IsShore(LevelData level, Vector2 p) =>
        level.IsOnWater(p.X, p.Y)
        && !(level.IsOnWater(p.X - FoamWidth, p.Y) && level.IsOnWater(p.X + FoamWidth, p.Y)
             && level.IsOnWater(p.X, p.Y - FoamWidth) && level.IsOnWater(p.X, p.Y + FoamWidth));

    static bool OnGridLine(Vector2 p, float pixel)
    {
        float x = MathF.Abs(p.X - MathF.Round(p.X / GridStep) * GridStep);
        float z = MathF.Abs(p.Y - MathF.Round(p.Y / GridStep) * GridStep);
        return x < pixel / 2f || z < pixel / 2f;
    }

    static void DrawObstacle(Canvas canvas, ObstacleSpot obstacle)
    {
        var at = new Vector2(obstacle.X, obstacle.Z);
        switch (obstacle.Kind)
        {
            case ObstacleKind.Rock:
                float radius = GameMeshes.RockRadius * obstacle.Scale;
                Disc(canvas, at, radius, Stone);
                // The highlight stays inside the rock: its centre is about 0.21 radii off and its
                // own radius 0.55, so it reaches 0.76 of the way out.
                Disc(canvas, at + new Vector2(-0.15f, 0.15f) * radius, radius * 0.55f, StoneLight);
                break;
            case ObstacleKind.Buoy:
                DrawBuoy(canvas, at, 1f);
                break;
            default:
                // Half the log, from its middle to one end. Angle 0 lies along +x and a growing
                // angle turns clockwise on the map: 90 degrees points to -z.
                var along = new Vector2(MathF.Cos(obstacle.Angle * Angles.Deg2Rad), -MathF.Sin(obstacle.Angle * Angles.Deg2Rad)) * (GameMeshes.LogLength / 2f);
                DrawLog(canvas, at - along, at + along, 1f);
                break;
        }
    }

    static void DrawBuoy(Canvas canvas, Vector2 at, float alpha)
    {
        Disc(canvas, at, GameMeshes.BuoyRadius, BuoyRed.WithAlpha(alpha));
        Disc(canvas, at, GameMeshes.BuoyRadius * 0.45f, BuoyWhite.WithAlpha(alpha));
    }

    static void DrawLog(Canvas canvas, Vector2 a, Vector2 b, float alpha)
    {
        Capsule(canvas, a, b, GameMeshes.LogRadius, Bark.WithAlpha(alpha));
        Disc(canvas, a, GameMeshes.LogRadius * 0.6f, BarkEnd.WithAlpha(alpha));
        Disc(canvas, b, GameMeshes.LogRadius * 0.6f, BarkEnd.WithAlpha(alpha));
    }

    /// <summary>
    /// Draws the mover at one point of its travel, from 0 to 1. The outline gives only the
    /// position; the thickness comes from GameMeshes, and the outline's own radius counts in Bounds
    /// alone. A buoy needs just the first point.
    /// </summary>
    static void DrawMover(Canvas canvas, MoverSpot mover, float travel, float alpha)
    {
        var (a, b, _) = mover.OutlineAt(travel);
        switch (mover.Kind)
        {
            case MoverKind.Log: DrawLog(canvas, a, b, alpha); break;
            case MoverKind.Buoy: DrawBuoy(canvas, a, alpha); break;
            default:
                Capsule(canvas, a, b, GameMeshes.BuoyRadius, BuoyRed.WithAlpha(alpha));
                Capsule(canvas, a, b, GameMeshes.BuoyRadius * 0.35f, BuoyWhite.WithAlpha(alpha));
                Disc(canvas, a, GameMeshes.BuoyRadius * 0.8f, Stone.WithAlpha(alpha));
                break;
        }
    }

    // A drift's centre line in dashes between its two ends; a boom's fan over all it sweeps, edged by the arc its tip draws.
    static void DrawPath(Canvas canvas, MoverSpot mover)
    {
        var path = Foam.WithAlpha(0.8f);
        const float line = 0.07f;
        if (mover.Kind != MoverKind.Boom)
        {
            var from = mover.From;
            var to = mover.To;
            float length = Vector2.Distance(from, to);
            // When both ends coincide this divides by zero, but the loop below then never runs, so
            // the step goes unused and only the two end discs are drawn.
            var step = (to - from) / length;
            // Each turn covers a dash and a gap, and the last dash is cut at the end: a length of
            // 2.3 gives 0 to 0.5, 1 to 1.5 and 2 to 2.3.
            for (float s = 0f; s < length; s += 2f * Dash)
                Capsule(canvas, from + step * s, from + step * MathF.Min(s + Dash, length), line, path);
            Disc(canvas, from, 0.14f, path);
            Disc(canvas, to, 0.14f, path);
            return;
        }
        var pivot = mover.From;
        // A boom may turn either way, while Fan and the arc below need the smaller yaw first.
        float low = MathF.Min(mover.FromYaw, mover.ToYaw) * Angles.Deg2Rad, high = MathF.Max(mover.FromYaw, mover.ToYaw) * Angles.Deg2Rad;
        // The boom is drawn with a round cap past its tip, so the fan reaches one buoy radius
        // beyond the arc.
        float reach = mover.Length + GameMeshes.BuoyRadius;
        canvas.Fill(pivot - new Vector2(reach), pivot + new Vector2(reach), p => Fan(p, pivot, reach, low, high), BuoyRed.WithAlpha(0.2f));
        // Straight pieces of about 3 degrees at most stand in for the arc: a 10-degree sweep gives
        // 4 pieces of 2.5 degrees.
        int steps = Math.Max(2, (int)MathF.Ceiling((high - low) / (3f * Angles.Deg2Rad)));
        for (int i = 0; i < steps; i++)
        {
            float h0 = low + (high - low) * i / steps, h1 = low + (high - low) * (i + 1) / steps;
            Capsule(canvas, pivot + Heading(h0) * mover.Length, pivot + Heading(h1) * mover.Length, line, path);
        }
    }

    static void DrawBoat(Canvas canvas)
    {
        // Bow, left, right runs counter-clockwise, as Triangle needs; the other way round its
        // signs would flip. The boat sits at the course origin, 0.84 ahead and 0.56 behind, which
        // makes up BoatLength.
        Vector2 bow = new(0f, BoatLength * 0.6f), left = new(-BoatLength * 0.35f, -BoatLength * 0.4f), right = new(BoatLength * 0.35f, -BoatLength * 0.4f);
        var low = new Vector2(-BoatLength, -BoatLength);
        var high = new Vector2(BoatLength, BoatLength);
        // Taking 0.1 off the distance grows the triangle by that much on each side, which leaves a
        // foam rim around the hull drawn next.
        canvas.Fill(low, high, p => Triangle(p, bow, left, right) - 0.1f, Foam);
        canvas.Fill(low, high, p => Triangle(p, bow, left, right), Boat);
    }

    // ---- shapes as distances, negative inside ----

    static void Disc(Canvas canvas, Vector2 centre, float radius, Color color) =>
        canvas.Fill(centre - new Vector2(radius), centre + new Vector2(radius), p => Vector2.Distance(p, centre) - radius, color);

    static void Capsule(Canvas canvas, Vector2 a, Vector2 b, float radius, Color color) =>
        canvas.Fill(Vector2.Min(a, b) - new Vector2(radius), Vector2.Max(a, b) + new Vector2(radius), p => SegmentDistance(p, a, b) - radius, color);

    /// <summary>
    /// Outside, the length of the overshoot on both axes; inside, minus the distance to the nearest
    /// side. One of the two terms is always zero. For a box from (0, 0) to (4, 2), the point (7, 6)
    /// gives 5 and (1, 1) gives -1.
    /// </summary>
    static float Box(Vector2 p, Vector2 min, Vector2 max)
    {
        var outside = Vector2.Max(Vector2.Max(min - p, p - max), Vector2.Zero);
        float inside = MathF.Min(MathF.Max(MathF.Max(min.X - p.X, p.X - max.X), MathF.Max(min.Y - p.Y, p.Y - max.Y)), 0f);
        return outside.Length() + inside;
    }

    // Headings in radians, 0 along +z and a quarter turn along +x, as the level files give them.
    static Vector2 Heading(float radians) => new(MathF.Sin(radians), MathF.Cos(radians));

    /// <summary>
    /// Low and high are in radians, low first. Yaws are not held to one turn while Atan2 is, hence
    /// the shifting: in a fan from 170 to 190 degrees, a point at -175 becomes 185 and counts as
    /// inside.
    /// </summary>
    static float Fan(Vector2 p, Vector2 pivot, float reach, float low, float high)
    {
        var d = p - pivot;
        float heading = MathF.Atan2(d.X, d.Y);
        // Bring the heading into the fan's turn before comparing.
        while (heading < low - MathF.PI) heading += 2f * MathF.PI;
        while (heading > low + MathF.PI) heading -= 2f * MathF.PI;
        // Beside the fan the nearer straight side sets the distance, which is never negative.
        // Inside, only the rounded rim counts, so the value says nothing of how near a side is.
        if (heading < low || heading > high)
            return MathF.Min(SegmentDistance(p, pivot, pivot + Heading(low) * reach), SegmentDistance(p, pivot, pivot + Heading(high) * reach));
        return d.Length() - reach;
    }

    // For a triangle wound counter-clockwise on the map: the farthest any edge line lies from the point.
    static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        MathF.Max(EdgeSide(p, a, b), MathF.Max(EdgeSide(p, b, c), EdgeSide(p, c, a)));

    /// <summary>
    /// Signed distance from the line through a and b, positive to the right of the way from a to b.
    /// For a = (0, 0), b = (2, 0) and p = (1, -3) it is 3. The two points must differ, or Normalize
    /// has no direction to give.
    /// </summary>
    static float EdgeSide(Vector2 p, Vector2 a, Vector2 b)
    {
        var edge = Vector2.Normalize(b - a);
        var outward = new Vector2(edge.Y, -edge.X);
        return Vector2.Dot(p - a, outward);
    }

    /// <summary>
    /// Projects the point on the segment and clamps to its ends, which gives capsules their round
    /// caps: from (0, 0) to (4, 0), the point (7, 4) is measured from (4, 0) and gives 5. A segment
    /// of no length is treated as a point, which avoids dividing by zero.
    /// </summary>
    static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        float t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }
}
