/*
 * Describes shapes as functions from a point to a distance, which the icon and thumbnail painters
 * hand to a canvas to fill. Each factory captures its numbers and returns a function; the
 * combining methods wrap such functions, so shapes nest freely and nothing is measured until a
 * point is passed in. Callers rely on the sign to tell inside from outside, and on the size of the
 * value when they grow a shape by subtracting a constant.
 */
using System.Numerics;

namespace Velmorrin.Game.Presentation.StandIns.Icons;

/// <summary>Signed distances of basic shapes (negative inside), and their combinations.</summary>
internal static class Sdf
{
    public static Func<Vector2, float> Circle(float cx, float cy, float r) => p => Vector2.Distance(p, new Vector2(cx, cy)) - r;

    /// <summary>
    /// The radius marks the middle of the band and thickness is its full width: r 0.3 with
    /// thickness 0.1 covers 0.25 to 0.35.
    /// </summary>
    public static Func<Vector2, float> Ring(float cx, float cy, float r, float thickness) =>
        p => MathF.Abs(Vector2.Distance(p, new Vector2(cx, cy)) - r) - thickness * 0.5f;

    /// <summary>A box with rounded corners, turned by the angle (degrees, counter-clockwise) about its centre.</summary>
    public static Func<Vector2, float> Box(float cx, float cy, float halfWidth, float halfHeight, float radius = 0f, float angle = 0f)
    {
        float c = MathF.Cos(-angle * MathF.PI / 180f);
        float s = MathF.Sin(-angle * MathF.PI / 180f);
        return p =>
        {
            float dx = p.X - cx;
            float dy = p.Y - cy;
            var local = new Vector2(MathF.Abs(dx * c - dy * s), MathF.Abs(dx * s + dy * c));
            // The box is shrunk by the radius here and grown by it in the return, so rounding
            // leaves the outer half sizes as given.
            Vector2 q = local - new Vector2(halfWidth - radius, halfHeight - radius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        };
    }

    /// <summary>A thick line with round ends.</summary>
    public static Func<Vector2, float> Segment(float ax, float ay, float bx, float by, float radius)
    {
        var a = new Vector2(ax, ay);
        var b = new Vector2(bx, by);
        Vector2 ab = b - a;
        // The floor avoids dividing by zero when both ends coincide; the segment then acts as a
        // circle.
        float length = MathF.Max(ab.LengthSquared(), 1e-8f);
        return p =>
        {
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / length, 0f, 1f);
            return Vector2.Distance(p, a + ab * t) - radius;
        };
    }

    /// <summary>A convex or concave polygon given as x, y pairs.</summary>
    public static Func<Vector2, float> Polygon(params float[] xy)
    {
        // Integer division drops an unpaired last value, and without any pair the returned
        // function fails on its first point.
        var points = new Vector2[xy.Length / 2];
        for (int i = 0; i < points.Length; i++)
        {
            points[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        }

        return p =>
        {
            float d = Vector2.DistanceSquared(p, points[0]);
            float sign = 1f;
            for (int i = 0, j = points.Length - 1; i < points.Length; j = i, i++)
            {
                Vector2 e = points[j] - points[i];
                Vector2 w = p - points[i];
                Vector2 b = w - e * Math.Clamp(Vector2.Dot(w, e) / MathF.Max(Vector2.Dot(e, e), 1e-8f), 0f, 1f);
                d = MathF.Min(d, Vector2.Dot(b, b));
                bool c1 = p.Y >= points[i].Y;
                bool c2 = p.Y < points[j].Y;
                bool c3 = e.X * w.Y > e.Y * w.X;
                // Each edge crossed by a ray from the point flips the sign, so an odd count means
                // inside, whichever way the corners wind. The half-open height test counts a
                // shared corner once.
                if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
                {
                    sign = -sign;
                }
            }

            return sign * MathF.Sqrt(d);
        };
    }

    /// <summary>Part of a ring between two angles (degrees, counter-clockwise from +x).</summary>
    public static Func<Vector2, float> Arc(float cx, float cy, float r, float thickness, float fromDegrees, float toDegrees)
    {
        Func<Vector2, float> ring = Ring(cx, cy, r, thickness);
        float from = fromDegrees * MathF.PI / 180f;
        float to = toDegrees * MathF.PI / 180f;
        var start = new Vector2(cx + r * MathF.Cos(from), cy + r * MathF.Sin(from));
        var end = new Vector2(cx + r * MathF.Cos(to), cy + r * MathF.Sin(to));
        return p =>
        {
            float angle = MathF.Atan2(p.Y - cy, p.X - cx);
            float rel = angle - from;
            // Wraps into one positive turn: for an arc from 270 to 360 degrees, a point at -45
            // gives -315, then 45, which is within the 90 allowed.
            rel -= MathF.Floor(rel / (2f * MathF.PI)) * 2f * MathF.PI;
            if (rel <= to - from)
            {
                return ring(p);
            }

            return MathF.Min(Vector2.Distance(p, start), Vector2.Distance(p, end)) - thickness * 0.5f;
        };
    }

    public static Func<Vector2, float> Union(params Func<Vector2, float>[] shapes) => p =>
    {
        // With no shapes this stays the result, so an empty union is outside everywhere.
        float d = float.MaxValue;
        foreach (Func<Vector2, float> shape in shapes)
        {
            d = MathF.Min(d, shape(p));
        }

        return d;
    };

    public static Func<Vector2, float> Subtract(Func<Vector2, float> shape, Func<Vector2, float> hole) => p => MathF.Max(shape(p), -hole(p));

    public static Func<Vector2, float> Intersect(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Max(a(p), b(p));
}
