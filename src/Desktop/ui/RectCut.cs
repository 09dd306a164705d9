using LaneRush.Engine;

namespace LaneRush.Desktop.UI;

/// <summary>Rectangles less other rectangles, as at most four pieces each: what is left to fill around a hole.</summary>
internal static class RectCut
{
    /// <summary>Replaces the pieces by what of them lies outside <paramref name="hole"/>.</summary>
    public static void Remove(List<Rect> pieces, Rect hole)
    {
        for (var i = pieces.Count - 1; i >= 0; i--)
        {
            var piece = pieces[i];
            var left = Math.Max(piece.X, hole.X);
            var right = Math.Min(piece.XMax, hole.XMax);
            var top = Math.Max(piece.Y, hole.Y);
            var bottom = Math.Min(piece.YMax, hole.YMax);
            if (left >= right || top >= bottom) continue;
            pieces.RemoveAt(i);
            // Full-width bands above and below the hole, then the parts beside it.
            if (piece.Y < top) pieces.Add(piece with { Height = top - piece.Y });
            if (bottom < piece.YMax) pieces.Add(piece with { Y = bottom, Height = piece.YMax - bottom });
            if (piece.X < left) pieces.Add(new Rect(piece.X, top, left - piece.X, bottom - top));
            if (right < piece.XMax) pieces.Add(new Rect(right, top, piece.XMax - right, bottom - top));
        }
    }
}
