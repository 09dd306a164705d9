using System.Numerics;

namespace LaneRush.Engine.UI;

/// <summary>Picks the control that the focus moves to, from the controls shown in drawing order.</summary>
internal static class FocusNavigation
{
    /// <summary>The first control in reading order (step 1) or the last (step -1).</summary>
    public static Selectable? First(List<Selectable> shown, Func<Selectable, bool> focusable, int step)
    {
        var best = -1;
        for (var i = 0; i < shown.Count; i++)
        {
            if (!focusable(shown[i])) continue;
            if (best < 0 || Compare(shown, i, best) * step < 0) best = i;
        }
        return best < 0 ? null : shown[best];
    }

    /// <summary>The control after (step 1) or before (step -1) the current one in reading order, wrapping round.</summary>
    public static Selectable? Next(List<Selectable> shown, Selectable current, int step, Func<Selectable, bool> focusable)
    {
        var from = shown.IndexOf(current);
        var best = -1;
        for (var i = 0; i < shown.Count; i++)
        {
            if (i == from || !focusable(shown[i]) || Compare(shown, from, i) * step >= 0) continue;
            if (best < 0 || Compare(shown, i, best) * step < 0) best = i;
        }
        return best < 0 ? First(shown, focusable, step) : shown[best];
    }

    /// <summary>The closest, best aligned control in a direction from the current one, or null at the edge.</summary>
    public static Selectable? Nearest(List<Selectable> shown, Selectable current, MoveDirection direction, Func<Selectable, bool> focusable)
    {
        var way = direction switch
        {
            MoveDirection.Left => -Vector2.UnitX,
            MoveDirection.Right => Vector2.UnitX,
            MoveDirection.Up => -Vector2.UnitY,
            _ => Vector2.UnitY,
        };
        var from = current.ScreenRect.Center;
        Selectable? best = null;
        var bestScore = 0f;
        foreach (var candidate in shown)
        {
            if (candidate == current || !focusable(candidate)) continue;
            var offset = candidate.ScreenRect.Center - from;
            var along = Vector2.Dot(offset, way);
            if (along <= 0.5f) continue;
            // Nearer and straighter wins: the cosine of the angle over the distance.
            var score = along / offset.LengthSquared();
            if (score > bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }
        return best;
    }

    /// <summary>Reading order: rows top to bottom (centres within half a height share a row), then left to right, then drawing order.</summary>
    private static int Compare(List<Selectable> shown, int a, int b)
    {
        var ra = shown[a].ScreenRect;
        var rb = shown[b].ScreenRect;
        var dy = ra.Center.Y - rb.Center.Y;
        if (MathF.Abs(dy) > 0.5f * MathF.Min(ra.Height, rb.Height)) return dy < 0 ? -1 : 1;
        var dx = ra.Center.X - rb.Center.X;
        if (dx != 0) return dx < 0 ? -1 : 1;
        return a.CompareTo(b);
    }
}
